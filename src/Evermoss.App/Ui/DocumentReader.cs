using System.Numerics;
using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Storage;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// The in-game reader of the documents that come with the game (privacy policy, terms of use) and
/// of the short illustrated guide. A page setting names either a web address, opened in the
/// browser (a failure to open it is said here), or a bundled document: "documents/NAME.LANG.txt" of
/// the read-only files, in the app's language or else in English; its first line is its title.
/// The guide's pages are separated by "---" lines, each with its heading on its first line.
/// </summary>
internal sealed class DocumentReader : Component
{
    public const string GuideName = "guide";

    private const string PageBreak = "---";
    private const float Side = 80f;

    public TextLabel? title;
    public ScrollView? scroll;
    public UiNode? content;
    public SceneObject? guidePage;
    public Engine.UI.Image? guidePicture;
    public TextLabel? guideHeading;
    public TextLabel? guideText;
    public Button? previous;
    public Button? next;
    public Engine.Graphics.Texture2D?[] pictures = [];

    private List<(string Heading, string Text)> pages = [];
    private int page;

    /// <summary>Opens a page setting as the reader or the browser would; false when there is nothing to open.</summary>
    public static bool Open(World world, string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            return false;
        }

        var reader = world.FindFirstObjectOfType<DocumentReader>(includeInactive: true);
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
        {
            if (!world.Browser.OpenUrl(address))
            {
                reader?.Show(UiFactory.Phrase("browser_failed_title"), [UiFactory.Phrase("browser_failed_message"), address]);
            }

            return true;
        }

        if (reader is null || ReadBundled(world, address.Trim()) is not { } lines)
        {
            return false;
        }

        if (address.Trim() == GuideName)
        {
            reader.ShowGuide(lines);
        }
        else
        {
            reader.Show(lines[0], Paragraphs(lines.Skip(1)));
        }

        return true;
    }

    /// <summary>The bundled document's lines in the app's language, else in English; none when it is missing.</summary>
    private static string[]? ReadBundled(World world, string name)
    {
        if (!AppPaths.IsBareFileName(name))
        {
            return null;
        }

        string language = AppConfigurationManager.Instance?.GetAppLanguage() ?? "en";
        foreach (var code in new[] { language, "en" })
        {
            var file = Path.Combine(world.Paths.ReadOnlyFolder, "documents", $"{name}.{code}.txt");
            if (File.Exists(file))
            {
                return Utils.ReadTextFile(file).ReplaceLineEndings("\n").TrimEnd().Split('\n');
            }
        }

        return null;
    }

    private static List<string> Paragraphs(IEnumerable<string> lines) =>
        string.Join("\n", lines).Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();

    /// <summary>Shows a titled text that scrolls, one label a paragraph, each as tall as its lines need.</summary>
    public void Show(string heading, IReadOnlyList<string> paragraphs)
    {
        SceneObject.SetActive(true);
        guidePage?.SetActive(false);
        scroll?.SceneObject.SetActive(true);
        title!.Text = heading;
        foreach (var child in content!.Transform.Children.ToList())
        {
            World.DestroyImmediate(child.SceneObject);
        }

        // The card's column gives the text its width only at the next layout; the card's own width is known now.
        var card = scroll!.SceneObject.GetComponent<RectTransform>()!.ParentRect!;
        float width = MathF.Max(400f, card.CanvasRect.Width - (2f * UiStyle.CardPadding) - (2f * Side));
        for (int i = 0; i < paragraphs.Count; i++)
        {
            var label = content.Factory.Text(content, "Paragraph" + i, paragraphs[i], UiStyle.BodySize, Alignment.UpperLeft);
            label.BestFit = false;
            label.RectTransform!.SizeDelta = new Vector2(0f, HeightOf(paragraphs[i], width));
        }

        scroll.NormalizedPosition = new Vector2(0f, 1f);
    }

    // A little more room than the font's average letter takes, and half a line to spare, so no
    // paragraph is cut short.
    private static float HeightOf(string text, float width)
    {
        float perLine = MathF.Max(1f, MathF.Floor(width / (UiStyle.BodySize * 0.54f)));
        int lines = text.Split('\n').Sum(line => (int)MathF.Ceiling(MathF.Max(1, line.Length) / perLine));
        return (lines + 0.5f) * UiStyle.BodySize * 1.15f;
    }

    private void ShowGuide(string[] lines)
    {
        pages = string.Join("\n", lines.Skip(1)).Split("\n" + PageBreak + "\n")
            .Select(p => p.Trim().Split('\n', 2))
            .Select(p => (p[0], p.Length > 1 ? p[1].Trim() : ""))
            .ToList();
        SceneObject.SetActive(true);
        scroll?.SceneObject.SetActive(false);
        guidePage?.SetActive(true);
        title!.Text = lines[0];
        Turn(0);
    }

    /// <summary>Goes to another page of the guide.</summary>
    public void Turn(int to)
    {
        page = Math.Clamp(to, 0, Math.Max(0, pages.Count - 1));
        if (pages.Count == 0)
        {
            return;
        }

        (guideHeading!.Text, guideText!.Text) = pages[page];
        guidePicture!.Texture = pictures.Length == 0 ? null : pictures[page % pictures.Length];
        previous!.SceneObject.SetActive(page > 0);
        next!.SceneObject.SetActive(page < pages.Count - 1);
    }

    public void TurnBy(int step) => Turn(page + step);
}
