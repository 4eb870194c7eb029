/*
 * Checks that scene labels carrying a TranslatedText marker get the phrase of the current
 * language, and that a few Utils helpers walk, empty and classify as expected. The translation
 * tests first build a PhraseWorld from JSON phrase tables and then use
 * TextTranslationsEngine.Instance. Discovery fills the engine's translatedTexts list, and
 * TranslateAllTexts works through that list, so discovery has to come first. After a language
 * change the setting, the I18NManager and the labels are brought up to date in that order. The
 * remaining tests call Utils directly on small object trees or on a simulated screen.
 */
using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.I18n;

public class TranslationTests
{
    /// <summary>
    /// Both tables use the same phrase ids, so a change of language alters the text of a label and
    /// never leaves its id without a phrase.
    /// </summary>
    private const string English = "{\"save\":\"Save\",\"next\":\"Next\",\"close\":\"Close\"}";
    private const string Italian = "{\"save\":\"Salva\",\"next\":\"Avanti\",\"close\":\"Chiudi\"}";

    [Fact]
    public void Discovery_lists_markers_below_the_root_in_tree_order_hidden_ones_included()
    {
        using var world = new PhraseWorld(("en", English));
        // The root carries a marker of its own to prove that discovery starts below it: its label
        // still reads "text of Root" at the end.
        var root = Labelled("Root", null, "close");
        var panel = new SceneObject("Panel", root.Transform);
        panel.SetActive(false);
        var first = Labelled("First", panel.Transform, "save");
        var inner = Labelled("Inner", first.Transform, "next");
        var second = Labelled("Second", root.Transform, "next");
        var engine = TextTranslationsEngine.Instance!;

        engine.DiscoverTranslationTexts(root.Transform);
        engine.TranslateAllTexts();

        // The expected order is parent before child and depth first. Going level by level would
        // put Second ahead of First and Inner.
        Assert.Equal([first, inner, second], engine.translatedTexts.Select(m => m.SceneObject));
        Assert.Equal("Save", Text(first));
        Assert.Equal("Next", Text(inner));
        Assert.Equal("text of Root", Text(root));
    }

    [Fact]
    public void Make_translations_waits_a_frame_and_follows_a_language_change()
    {
        using var world = new PhraseWorld(("en", English), ("it", Italian));
        var root = new SceneObject("Root");
        var label = Labelled("Label", root.Transform, "save");
        var engine = TextTranslationsEngine.Instance!;

        engine.StartTask(engine.MakeTranslations(root.Transform));
        // Starting the task changes nothing yet; the label still has its initial text until one
        // frame has run.
        Assert.Equal("text of Label", Text(label));
        world.World.Frames(1);
        Assert.Equal("Save", Text(label));

        AppConfigurationManager.Instance!.ChangeAppLanguage("it");
        I18NManager.Instance!.UpdateCurrentLanguage();
        // Labels are rewritten by this pass, which reuses the markers found earlier; no second
        // discovery is needed after a language change.
        engine.TranslateAllTexts();
        Assert.Equal("Salva", Text(label));
    }

    [Fact]
    public void A_fields_hint_keeps_its_phrase_when_the_text_is_emptied_and_follows_the_language()
    {
        using var world = new PhraseWorld(("en", English), ("it", Italian));
        var root = new SceneObject("Root");
        var fieldObject = new SceneObject("Field", root.Transform);
        var field = fieldObject.AddComponent<TextField>();
        var hint = Labelled("Placeholder", fieldObject.Transform, "next").GetComponent<TextLabel>()!;
        field.PlaceholderLabel = hint;
        field.CharacterLimit = 30;
        var engine = TextTranslationsEngine.Instance!;
        engine.DiscoverTranslationTexts(root.Transform);
        engine.TranslateAllTexts();

        // Filling and then emptying the field brings the hint back into view, and it must come
        // back with the translated phrase, not the text it had before translation.
        field.Text = "Rosa";
        field.Text = "";
        Assert.Equal(("Next", true), (hint.Text, hint.SceneObject.ActiveSelf));

        AppConfigurationManager.Instance!.ChangeAppLanguage("it");
        I18NManager.Instance!.UpdateCurrentLanguage();
        engine.TranslateAllTexts();
        // Emptying the field once more after the switch would expose a remembered English hint
        // being written over the Italian one.
        field.Text = "";
        Assert.Equal("Avanti", hint.Text);
    }

    [Fact]
    public void Bad_markers_are_skipped_and_the_others_still_translate()
    {
        using var world = new PhraseWorld(("en", English));
        var root = new SceneObject("Root");
        var gone = Labelled("Gone", root.Transform, "save");
        var withoutId = Labelled("WithoutId", root.Transform, null);
        var withoutLabel = new SceneObject("WithoutLabel", root.Transform);
        withoutLabel.AddComponent<TranslatedText>().phrase_id = "save";
        var threeD = new SceneObject("ThreeD", root.Transform);
        threeD.AddComponent<TextLabel3D>();
        threeD.AddComponent<TranslatedText>().phrase_id = "close";
        var last = Labelled("Last", root.Transform, "next");
        var engine = TextTranslationsEngine.Instance!;
        engine.DiscoverTranslationTexts(root.Transform);
        // Destroying the object after discovery leaves a dead marker in the engine's list, which
        // the next pass has to survive.
        world.World.World.DestroyImmediate(gone);

        engine.TranslateAllTexts();

        // Three markers are unusable (destroyed, no phrase id, no label), yet one warning is
        // expected, so the other two are passed over without this message.
        Assert.Equal(1, world.World.Log.Count(LogLevel.Warning, "TranslateAllTexts() Exception caught: "));
        Assert.Equal("text of WithoutId", Text(withoutId));
        Assert.Equal("Close", threeD.GetComponent<TextLabel3D>()!.Text);
        Assert.Equal("Next", Text(last));
    }

    [Fact]
    public void Translate_object_covers_later_objects_without_touching_the_list()
    {
        using var world = new PhraseWorld(("en", English));
        var root = new SceneObject("Root");
        Labelled("Known", root.Transform, "save");
        var engine = TextTranslationsEngine.Instance!;
        engine.DiscoverTranslationTexts(root.Transform);
        // The button is created after discovery, so its caption is missing from the list and
        // TranslateObject has to find it by itself.
        var button = new SceneObject("Button", root.Transform);
        var caption = Labelled("Caption", button.Transform, "next");

        engine.TranslateObject(button);

        Assert.Equal("Next", Text(caption));
        Assert.Single(engine.translatedTexts);
    }

    [Fact]
    public void Descendants_append_to_a_given_list_depth_first()
    {
        using var world = new PhraseWorld();
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root.Transform);
        var a1 = new SceneObject("A1", a.Transform);
        var b = new SceneObject("B", root.Transform);
        var existing = new List<Transform> { root.Transform };

        var list = Utils.GetAllTranformChildrenRecursive(root.Transform, existing);

        Assert.Same(existing, list);
        Assert.Equal(["Root", "A", "A1", "B"], list.Select(t => t.SceneObject.Name));
        // With null for the list the method supplies its own, and a leaf has no descendants to put
        // in it.
        Assert.Empty(Utils.GetAllTranformChildrenRecursive(a1.Transform, null));
        // The start object is not added by the walk: the single "B" is the entry that was already
        // in the list passed in.
        Assert.Equal(["B"], Utils.GetAllTranformChildrenRecursive(b.Transform, [b.Transform]).Select(t => t.SceneObject.Name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clean_up_removes_every_child_now_or_at_the_end_of_the_frame(bool immediate)
    {
        using var world = new PhraseWorld();
        var parent = new SceneObject("Parent");
        for (int i = 0; i < 3; i++)
        {
            new SceneObject("Child" + i, parent.Transform).AddComponent<TranslatedText>();
        }

        Utils.CleanUpObjectChildren(parent, immediate);
        // Without the immediate flag the three children stay attached and can still be found by
        // name until the frame has run.
        Assert.Equal(immediate ? 0 : 3, parent.Transform.ChildCount);
        Assert.Equal(immediate ? null : "Child0", world.World.World.Find("Child0")?.Name);

        world.World.Frames(1);
        Assert.Equal(0, parent.Transform.ChildCount);
        // A null parent must be accepted; the test passes here if nothing is thrown.
        Utils.CleanUpObjectChildren(null, immediate);
    }

    /// <summary>
    /// The size in inches is the pixel diagonal divided by dpi: 1200x800 at 160 gives about 1442 /
    /// 160 = 9.0 and counts as a tablet, 1920x1080 at 440 gives about 2203 / 440 = 5.0 and does
    /// not. With dpi 0 that division is impossible, yet 1000x800 still counts and 799x600 does not.
    /// </summary>
    [Theory]
    [InlineData(Engine.Devices.RuntimePlatformKind.Android, 1200, 800, 160f, true)]
    [InlineData(Engine.Devices.RuntimePlatformKind.IPhonePlayer, 800, 1200, 160f, true)]
    [InlineData(Engine.Devices.RuntimePlatformKind.Android, 1920, 1080, 440f, false)]
    [InlineData(Engine.Devices.RuntimePlatformKind.Android, 799, 600, 0f, false)]
    [InlineData(Engine.Devices.RuntimePlatformKind.Android, 1000, 800, 0f, true)]
    [InlineData(Engine.Devices.RuntimePlatformKind.LinuxPlayer, 1200, 800, 160f, false)]
    public void Tablet_needs_a_phone_platform_a_long_side_and_a_large_diagonal(
        Engine.Devices.RuntimePlatformKind platform, int width, int height, float dpi, bool tablet)
    {
        using var world = new PhraseWorld();
        world.World.Platform.Platform = platform;
        (world.World.Screen.Width, world.World.Screen.Height, world.World.Screen.Dpi) = (width, height, dpi);

        Assert.Equal(tablet, Utils.IsTablet());
    }

    /// <summary>
    /// The initial text is derived from the name, so an untranslated label is easy to recognise. A
    /// null phraseId gives a marker that has no phrase.
    /// </summary>
    private static SceneObject Labelled(string name, Transform? parent, string? phraseId)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<TextLabel>().Text = "text of " + name;
        o.AddComponent<TranslatedText>().phrase_id = phraseId;
        return o;
    }

    private static string Text(SceneObject o) => o.GetComponent<TextLabel>()!.Text;
}
