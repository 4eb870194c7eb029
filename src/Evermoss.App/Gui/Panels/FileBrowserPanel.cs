using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Input;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>
/// The game's own file chooser, for desktops without one: the folders and the PNG and JPEG
/// pictures of a folder, starting in the user's Pictures folder. A click opens a folder or picks a
/// picture; the wheel scrolls; Up and Down move the selection, Enter opens it, Backspace goes to
/// the parent folder and the back key (Escape) cancels.
/// </summary>
public sealed class FileBrowserPanel : Component, IGalleryPicker
{
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];

    private readonly Lock gate = new();
    private Action<string?>? pendingRequest;
    private Action<string?>? picked;
    private List<(string Path, bool Folder)> entries = [];

    /// <summary>What shows while choosing; this component's own object stays active to take requests.</summary>
    public SceneObject? panel;

    public TextLabel? folderText;
    public TextLabel? emptyText;

    /// <summary>Makes the row of one entry in the list; the composer gives it the interface's look.</summary>
    public Func<string, bool, Action, Button>? makeRow;

    /// <summary>Holds the rows; cleared for each folder.</summary>
    public SceneObject? rows;

    public ScrollView? scroll;

    public string CurrentFolder { get; private set; } = "";

    public int SelectedIndex { get; private set; }

    public IReadOnlyList<(string Path, bool Folder)> Entries => entries;

    public PermissionState Permission => PermissionState.Granted;

    public void RequestPermission()
    {
    }

    /// <summary>May be called from any thread: the panel opens in the next frame.</summary>
    public void PickImage(string title, string mimeType, Action<string?> picked)
    {
        lock (gate)
        {
            pendingRequest = picked;
        }
    }

    /// <summary>The folder the chooser opens on: the user's Pictures folder, else the home folder.</summary>
    public static string StartFolder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return Directory.Exists(pictures) ? pictures : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }

    /// <summary>Shows a folder: its sub-folders, then its pictures, each by name; hidden entries are left out.</summary>
    public void ShowFolder(string folder)
    {
        List<(string Path, bool Folder)> found;
        try
        {
            var info = new DirectoryInfo(folder);
            found =
            [
                .. info.EnumerateDirectories().Where(d => !d.Name.StartsWith('.')).OrderBy(d => d.Name, StringComparer.CurrentCultureIgnoreCase).Select(d => (d.FullName, true)),
                .. info.EnumerateFiles().Where(f => !f.Name.StartsWith('.') && PictureExtensions.Contains(f.Extension.ToLowerInvariant()))
                    .OrderBy(f => f.Name, StringComparer.CurrentCultureIgnoreCase).Select(f => (f.FullName, false)),
            ];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Engine.Diagnostics.Debug.LogWarning("FileBrowserPanel: the folder " + folder + " cannot be read: " + e.Message);
            return;
        }

        CurrentFolder = Path.GetFullPath(folder);
        entries = found;
        SelectedIndex = 0;
        folderText?.Text = CurrentFolder;
        emptyText?.SceneObject.SetActive(!entries.Any(e => !e.Folder));
        Rebuild();
    }

    /// <summary>A folder opens, a picture is picked.</summary>
    public void Open(int index)
    {
        if (index < 0 || index >= entries.Count)
        {
            return;
        }

        var (path, folder) = entries[index];
        if (folder)
        {
            ShowFolder(path);
        }
        else
        {
            Close(path);
        }
    }

    public void Up()
    {
        if (Directory.GetParent(CurrentFolder) is { } parent)
        {
            ShowFolder(parent.FullName);
        }
    }

    public void Cancel() => Close(null);

    protected override void Update()
    {
        Action<string?>? request;
        lock (gate)
        {
            (request, pendingRequest) = (pendingRequest, null);
        }

        if (request is not null)
        {
            picked = request;
            panel?.SetActive(true);
            ShowFolder(StartFolder());
        }
    }

    // The keys act only while the chooser shows (its object is active).
    protected override void LateUpdate()
    {
        var input = World.Input;
        if (picked is null)
        {
            return;
        }

        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Up))
        {
            SelectedIndex = Math.Clamp(SelectedIndex + (input.GetKeyDown(Key.Down) ? 1 : -1), 0, Math.Max(0, entries.Count - 1));
            Rebuild();
        }
        else if (input.GetKeyDown(Key.Enter))
        {
            Open(SelectedIndex);
        }
        else if (input.GetKeyDown(Key.Backspace))
        {
            Up();
        }
    }

    private void Close(string? path)
    {
        var callback = picked;
        picked = null;
        panel?.SetActive(false);
        callback?.Invoke(path);
    }

    private void Rebuild()
    {
        if (rows is null || makeRow is null)
        {
            return;
        }

        foreach (var child in rows.Transform.Children.ToArray())
        {
            World.DestroyImmediate(child.SceneObject);
        }

        for (int i = 0; i < entries.Count; i++)
        {
            int index = i;
            var (path, folder) = entries[i];
            var row = makeRow((folder ? "▸ " : "") + Path.GetFileName(path), i == SelectedIndex, () => Open(index));
            row.SceneObject.Transform.SetParent(rows.Transform);
        }
    }
}
