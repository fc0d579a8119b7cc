using System.Globalization;
using Platform.Store;

namespace PassPlay.StoreChild;

/// <summary>
/// A process for the store's tests to kill or time.
/// <list type="bullet">
/// <item><c>FOLDER COUNT SECONDS</c>: sets every counter entry of the store in the folder to the next
/// value, commits, waits until the commit is on disk and prints the value; again and again until it is
/// killed, or gives up after the seconds (so an orphan does not loop forever).</item>
/// <item><c>FOLDER COUNT SECONDS patient</c>: the same, but a commit that a lock delays is not waited
/// for: it prints "c VALUE" for each commit handed over, and the value alone once every commit up to it
/// is on disk.</item>
/// <item><c>open FOLDER KEY...</c>: opens the store, prints "KEY=VALUE" for each key asked (as an integer,
/// or the text's length for a text entry) and how it saves, and closes it.</item>
/// </list>
/// </summary>
public static class StoreChild
{
    public const string TextKey = "counter-text";

    // Long enough to spill over several pages, so that one commit is several writes a kill can fall between.
    private const int TextLength = 10_000;

    public static string IntKey(int i) => "counter-" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text entry for a counter value: the value, padded out.</summary>
    public static string Text(int counter) => counter.ToString(CultureInfo.InvariantCulture).PadLeft(TextLength, '.');

    public static int Main(string[] args)
    {
        if (args[0] == "open") return OpenAndSay(args[1], args[2..]);
        string folder = args[0];
        int count = int.Parse(args[1], CultureInfo.InvariantCulture);
        var limit = TimeSpan.FromSeconds(double.Parse(args[2], CultureInfo.InvariantCulture));
        bool patient = args.Length > 3 && args[3] == "patient";
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = IntKey(i);

        using SettingsStore store = SettingsStore.Open(folder, Console.Error);
        if (store.FilePath == null) return 3;
        int counter = store.GetInt(keys[0]);
        long start = Environment.TickCount64;
        TextWriter output = Console.Out;
        try
        {
            while (Environment.TickCount64 - start < limit.TotalMilliseconds)
            {
                counter++;
                foreach (string key in keys) store.SetInt(key, counter);
                store.SetString(TextKey, Text(counter));
                if (patient)
                {
                    // Said before the commit: its writer thread may have the value on disk before this thread
                    // prints a line after it, and a kill between the two would find more than was said.
                    output.WriteLine("c " + counter.ToString(CultureInfo.InvariantCulture));
                    output.Flush();
                }
                store.Commit();
                if (patient)
                {
                    if (!store.Flush(TimeSpan.FromMilliseconds(20))) continue;
                }
                else if (!store.Flush(TimeSpan.FromSeconds(30)))
                {
                    return 4;
                }
                output.WriteLine(counter);
                output.Flush();
            }
        }
        catch (IOException)
        {
            // The test went away and took the pipe with it.
            return 5;
        }
        return 0;
    }

    private static int OpenAndSay(string folder, string[] keys)
    {
        using SettingsStore store = SettingsStore.Open(folder, Console.Error);
        foreach (string key in keys)
        {
            string value = store.GetString(key) is { Length: > 0 } text ? "text of " + text.Length.ToString(CultureInfo.InvariantCulture) : store.GetInt(key).ToString(CultureInfo.InvariantCulture);
            Console.Out.WriteLine($"{key}={value}");
        }
        Console.Out.WriteLine("saving=" + store.Saving);
        return 0;
    }
}
