/*
 * Wraps a TestWorld and points its read-only folder at a new one, so that phrase tests read just
 * the i18n files they pass in or add later with Write.
 */
using Evermoss.Engine.Storage;
using Evermoss.Testing;

namespace Evermoss.App.Tests.I18n;

/// <summary>A test world whose read-only files folder holds only the phrase files a test writes.</summary>
internal sealed class PhraseWorld : IDisposable
{
    public PhraseWorld(params (string Code, string Json)[] files)
    {
        World = new TestWorld();
        ReadOnlyFolder = Directory.CreateDirectory(Path.Combine(World.DataFolder, "readonly-" + Guid.NewGuid().ToString("N"))).FullName;
        Directory.CreateDirectory(Path.Combine(ReadOnlyFolder, "i18n"));
        foreach (var (code, json) in files)
        {
            Write(code, json);
        }

        // Set once the files are written, so code that asks for AppPaths from here on finds them;
        // the data folder stays the TestWorld's own.
        World.World.SetService(new AppPaths(dataFolder: World.DataFolder, readOnlyFolder: ReadOnlyFolder));
    }

    public TestWorld World { get; }

    public string ReadOnlyFolder { get; }

    public void Write(string code, string json) => File.WriteAllText(Path.Combine(ReadOnlyFolder, "i18n", code + ".json"), json);

    public void Dispose() => World.Dispose();
}
