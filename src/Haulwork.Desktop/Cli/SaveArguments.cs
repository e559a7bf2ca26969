/*
 * Splits the words after `save` into options and operands in one pass, then checks the verb and
 * its operand count. Only the shape is judged here; what the operands mean is left to the command
 * that runs.
 */
namespace Haulwork.Desktop.Cli;

/// <summary>A `save` command line taken apart: the verb, its operands and the optional --save PATH.</summary>
internal sealed record SaveArguments(string Verb, IReadOnlyList<string> Operands, string? SavePath)
{
    /// <summary>"--save PATH" may stand anywhere; after "--" every word is an operand, so a key may begin with dashes.</summary>
    public static bool TryParse(string[] args, out SaveArguments parsed, out string error)
    {
        parsed = new SaveArguments("", [], null);
        error = "";
        string? savePath = null;
        var words = new List<string>();
        var optionsEnded = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (!optionsEnded && args[i] == "--")
            {
                // Only the first "--" is dropped: `get -- --save` asks for the key "--save", and a
                // second "--" would be an operand.
                optionsEnded = true;
            }
            else if (!optionsEnded && args[i] == "--save")
            {
                if (i + 1 >= args.Length || args[i + 1].Length == 0)
                {
                    error = "--save needs a file path";
                    return false;
                }

                // The increment consumes the path so it is not taken for an operand; if the option
                // is repeated, the last path wins.
                savePath = args[++i];
            }
            else
            {
                words.Add(args[i]);
            }
        }

        if (words.Count == 0)
        {
            error = "a command is missing";
            return false;
        }

        var count = OperandCount(words[0]);
        if (count < 0)
        {
            error = "unknown command \"" + words[0] + "\"";
            return false;
        }

        // The verb itself is one of the words, so `set k int 5` has four words and three operands.
        if (words.Count - 1 != count)
        {
            error = "\"" + words[0] + "\" takes " + count + (count == 1 ? " operand" : " operands") + ", got " + (words.Count - 1);
            return false;
        }

        parsed = new SaveArguments(words[0], words.GetRange(1, count), savePath);
        return true;
    }

    /// <summary>
    /// A result of -1 marks an unknown verb; a new command needs its count here before TryParse
    /// lets it through.
    /// </summary>
    private static int OperandCount(string verb) => verb switch
    {
        "list" or "erase" => 0,
        "get" or "export" or "import" => 1,
        "set" => 3,
        _ => -1,
    };
}
