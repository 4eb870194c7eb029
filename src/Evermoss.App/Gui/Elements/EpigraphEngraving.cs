using System.Numerics;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui.Elements;

/// <summary>
/// Makes an epigraph's writing read on any plaque in any of the palette's colours: every 3D text
/// beneath this object gets a thin rim just behind it in a contrasting shade of its own colour, a
/// pale gilded edge around dark letters and an engraved shadow around light ones. The texts keep
/// the colour the player chose; the rims follow their words, size and colour every frame.
/// </summary>
public sealed class EpigraphEngraving : Component
{
    /// <summary>How far each rim copy stands out from the letters, as a part of the line height.</summary>
    public float rimWidth = 0.035f;

    // Letters darker than this get a light rim, the others a dark one.
    private const float DarkLetters = 0.4f;

    // The rim copies lie diagonally around the letters, a hair behind them.
    private static readonly Vector2[] RimDirections = [new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f)];
    private const float RimDepth = -0.0003f;

    private static readonly Color Gilding = new(0.96f, 0.91f, 0.78f);
    private static readonly Color Shadow = new(0.05f, 0.045f, 0.04f);

    private readonly List<(TextLabel3D Letters, TextLabel3D Rim)> rims = [];

    protected override void Start()
    {
        foreach (var letters in SceneObject.Transform.SelfAndDescendants().Skip(1)
                     .Select(t => t.SceneObject.GetComponent<TextLabel3D>()).OfType<TextLabel3D>().ToList())
        {
            AddRims(letters);
        }
    }

    protected override void LateUpdate()
    {
        foreach (var (letters, rim) in rims)
        {
            rim.Text = letters.Text;
            rim.Color = RimColour(letters.Color);
            rim.FontSize = letters.FontSize;
            rim.MaxWidth = letters.MaxWidth;
            rim.Alignment = letters.Alignment;
            rim.Bold = letters.Bold;
            rim.LineSpacing = letters.LineSpacing;
        }
    }

    /// <summary>The rim's shade for letters of <paramref name="colour"/>: a pale tint of it for dark letters, a deep shade for light ones.</summary>
    public static Color RimColour(Color colour)
    {
        float luminance = 0.2126f * colour.r + 0.7152f * colour.g + 0.0722f * colour.b;
        var rim = luminance < DarkLetters ? Color.Lerp(colour, Gilding, 0.65f) : Color.Lerp(colour, Shadow, 0.85f);
        return rim.WithAlpha(colour.a);
    }

    // Rims are drawn first, so they go in front of their letters among the siblings.
    private void AddRims(TextLabel3D letters)
    {
        var text = letters.Transform;
        float offset = letters.FontSize * rimWidth;
        foreach (var direction in RimDirections)
        {
            var rimObject = new SceneObject(text.SceneObject.Name + " rim", World, text.Parent);
            rimObject.Transform.LocalPosition = text.LocalPosition + new Vector3(direction * offset, RimDepth);
            rimObject.Transform.LocalRotation = text.LocalRotation;
            rimObject.Transform.LocalScale = text.LocalScale;
            rimObject.Transform.SetSiblingIndex(text.GetSiblingIndex());
            rims.Add((letters, rimObject.AddComponent<TextLabel3D>()));
        }
    }
}
