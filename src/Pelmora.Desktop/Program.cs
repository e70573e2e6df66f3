// The desktop entry point; the window and the game's scenes are wired in as they land.
Console.Error.WriteLine("Pelmora: no scenes are built yet.");
return 0;
