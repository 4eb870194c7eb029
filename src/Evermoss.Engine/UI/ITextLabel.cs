using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.UI;

/// <summary>Anything that shows a text: UI labels and 3D labels alike (translations set either).</summary>
public interface ITextLabel
{
    string Text { get; set; }

    Color Color { get; set; }
}
