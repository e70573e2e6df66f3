// The desktop executable: see DesktopProgram for the options and the flow.
return Pelmora.Desktop.DesktopProgram.Run(args);
