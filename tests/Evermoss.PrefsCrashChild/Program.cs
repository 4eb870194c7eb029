using System.Text.Json;
using Evermoss.Engine.Storage;

// Saves a preference store over and over, alternating two contents, until it is killed.
// Arguments: the preference file, and a JSON file holding the two contents as an array of two
// objects (a string value is set as a text, a number as an integer). Prints "ready" once the first
// save is complete.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Evermoss.PrefsCrashChild <prefs file> <contents file>");
    return 2;
}

using var contents = JsonDocument.Parse(File.ReadAllBytes(args[1]));
var variants = contents.RootElement.EnumerateArray().ToArray();
var store = new PreferenceStore(args[0]);
for (long round = 0; ; round++)
{
    store.DeleteAll();
    foreach (var entry in variants[round % variants.Length].EnumerateObject())
    {
        if (entry.Value.ValueKind == JsonValueKind.Number)
        {
            store.SetInt(entry.Name, entry.Value.GetInt32());
        }
        else
        {
            store.SetString(entry.Name, entry.Value.GetString()!);
        }
    }

    store.Save();
    if (round == 0)
    {
        Console.WriteLine("ready");
        Console.Out.Flush();
    }
}
