using System.Globalization;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.SaveCrashChild;

/// <summary>
/// Writes an endless run of distinct values to the save store at args[0], starting at args[1], and prints each
/// number only after its writes have returned. The crash test kills this process at random moments.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var start = int.Parse(args[1], CultureInfo.InvariantCulture);
        using var store = SaveStore.Open(args[0], new Log(new ConsoleLogSink(includeInfo: false)));
        if (!store.IsPersistent)
        {
            return 3;
        }

        Console.Out.WriteLine("ready");
        for (var i = start; ; i++)
        {
            WriteStep(store, i);
            Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>What step <paramref name="i"/> writes; the test checks exactly these values.</summary>
    public static void WriteStep(SaveStore store, int i)
    {
        var key = "Seq" + i.ToString(CultureInfo.InvariantCulture);
        switch (i % 3)
        {
            case 0:
                store.SetInt(key, i);
                break;
            case 1:
                store.SetFloat(key, i + 0.5f);
                break;
            default:
                store.SetString(key, "value " + i.ToString(CultureInfo.InvariantCulture));
                break;
        }

        store.SetInt("Last", i);
    }
}
