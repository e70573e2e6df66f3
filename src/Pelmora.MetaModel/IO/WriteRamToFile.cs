using System.Text;
using Engine.Logging;
using Engine.Objects;
using Engine.Services;
using NeumannMetaModel.Hidden;

namespace NeumannMetaModel;

/// <summary>
/// Writes a machine's RAM as a state file for inspection: 999 lines of five digits, two for the operation code
/// and three for the operand, which reads back as a program text with every word unchanged.
/// A component so that a scene can carry it for inspection; it holds nothing but the class-wide writer.
/// </summary>
public sealed class WriteRamToFile : Component
{
    /// <summary>
    /// Writes "&lt;folder&gt;/&lt;filepath&gt;.ram", the folder being the persistent-data folder when
    /// <paramref name="writeToPersistentDataPath"/> is set, else "&lt;filepath&gt;.ram" relative to the working
    /// folder. Replaces any file there. Answers false, after an error, when no machine is given. A word that five
    /// digits cannot hold is written as it stands and warned about with its address.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be written.</exception>
    public static bool WriteToFile(string filepath, bool writeToPersistentDataPath, NeumannMachine? neumannMashine)
    {
        if (neumannMashine is null)
        {
            Log.Error("passed neumannMashine is null");
            return false;
        }

        var text = StateText(neumannMashine.RAM.Data);
        string path;
        if (writeToPersistentDataPath)
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            path = Application.PersistentDataPath + "/" + filepath + ".ram";
        }
        else
        {
            path = filepath + ".ram";
        }

        File.WriteAllText(path, text);
        Log.Info("Written RAM state file at " + path);
        return true;
    }

    private static string StateText(NPackage?[] data)
    {
        var text = new StringBuilder(data.Length * 6);
        for (var address = 0; address < data.Length; address++)
        {
            if (address > 0)
            {
                text.Append('\n');
            }

            var word = data[address];
            if (word is null)
            {
                text.Append("00000");
                continue;
            }

            if (word.Asm is < 0 or > 99 || word.Opnd is < 0 or > 999)
            {
                Log.Warning("The word (" + TextLineRules.Number(word.Asm) + ", " + TextLineRules.Number(word.Opnd)
                    + ") at address " + TextLineRules.Number(address)
                    + " does not fit the five digits of a RAM state line and will not read back unchanged.");
            }

            text.Append(PackageHelper.UnpackAsmAsString(word));
            if (word.Opnd < 100)
            {
                text.Append('0');
            }

            if (word.Opnd < 10)
            {
                text.Append('0');
            }

            text.Append(TextLineRules.Number(word.Opnd));
        }

        return text.ToString();
    }
}
