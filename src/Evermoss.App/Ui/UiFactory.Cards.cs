using System.Numerics;
using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

// The pieces of the element panels' rows: prices, round material swatches and variant cards.
internal sealed partial class UiFactory
{
    /// <summary>A price: the coin icon and the amount, or the "free" phrase when it costs nothing.</summary>
    public UiNode Price(UiNode parent, string name, int coins, float size = UiStyle.SmallSize)
    {
        var row = Node(name, parent).Row(spacing: UiStyle.LabelInset, align: Alignment.MiddleCenter);
        float height = size * UiStyle.PriceLineScale;
        if (coins > 0)
        {
            // The amount's room: a digit's width each, as no text is measured before it is drawn.
            var amount = Coins(coins);
            Icon(row, "Coin", "coin", size * UiStyle.PriceCoinScale);
            Text(row, "Amount", amount, size, Alignment.MiddleLeft).RectTransform!.SizeDelta = new(size * UiStyle.DigitWidth * amount.Length + UiStyle.LabelInset, height);
        }
        else
        {
            var free = Phrase(row, "Free", "free", size, Alignment.MiddleCenter);
            free.Color = UiStyle.Accent;
            free.RectTransform!.SizeDelta = new(size * UiStyle.FreeWidth, height);
        }

        return row;
    }

    /// <summary>
    /// A round material swatch with its price below (none for a negative price). The amber ring
    /// (<c>Mark</c>) behind it shows while it is the chosen one.
    /// </summary>
    public (Button Button, SceneObject Mark) Swatch(UiNode parent, string name, Texture2D? texture, Color tint, int coins, float side, Action onClick)
    {
        bool priced = coins >= 0;
        var slot = Node(name + "_Slot", parent).Size(side + UiStyle.SwatchRoom, side + (priced ? UiStyle.SwatchPriceHeight + UiStyle.LabelInset : 2f * UiStyle.CardFrame));

        // Rim, ring and disc share one centre: above the price when there is one, else the cell's middle.
        var anchor = priced ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f);
        UiNode Round(string part, float inset) => Node(part, slot).At(anchor, side - 2f * inset, side - 2f * inset, 0f, priced ? -inset : 0f);

        // A pale rim, so a dark material (wrought iron, black granite) still reads on the dark panel.
        Paint(Round("Rim", UiStyle.SwatchRimInset), UiStyle.SwatchRim, side / 2f).RaycastTarget = false;
        var ring = Round("Selected", 0f);
        Paint(ring, UiStyle.Selection, side / 2f).RaycastTarget = false;
        ring.Hidden();
        var disc = Round(name, UiStyle.CardFrame);
        var image = disc.Add<Image>();
        image.Texture = texture is null ? null : textures.Round(texture);
        image.Color = tint;
        image.CornerRadius = side / 2f;
        var button = disc.Add<Button>();
        button.OnClick(onClick);
        if (priced)
        {
            Price(slot, "Price", coins).At(new Vector2(0.5f, 0f), side + UiStyle.SwatchRoom, UiStyle.SwatchPriceHeight);
        }

        return (button, ring.Object);
    }

    /// <summary>
    /// A variant card: its picture (the variant's silhouette), its name and its price. The amber
    /// frame (<c>Mark</c>) around it shows while it is the chosen one.
    /// </summary>
    public (Button Button, SceneObject Mark) Card(UiNode parent, string name, TombElementEntry entry, Texture2D? picture, float width, float height, Action onClick)
    {
        var slot = Node(name + "_Slot", parent).Size(width, height);
        var frame = Node("Selected", slot).Fill();
        Paint(frame, UiStyle.Selection, UiStyle.ControlRadius + UiStyle.CardFrame).RaycastTarget = false;
        frame.Hidden();
        var button = Control(slot, name, ButtonKind.Secondary, onClick);
        var face = NodeOf(button).Fill(UiStyle.CardFrame, UiStyle.CardFrame, UiStyle.CardFrame, UiStyle.CardFrame)
            .Column(0f).Padded(UiStyle.CardFacePadding);
        face.Object.GetComponent<Image>()!.Color = UiStyle.CardFace;
        if (picture is not null)
        {
            var image = Node("Picture", face).Height(height * UiStyle.CardPictureShare).Add<Image>();
            image.Texture = picture;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }

        // Without a picture the name takes the card's upper part.
        var title = Text(face, "Name", "", UiStyle.SmallSize, Alignment.MiddleCenter);
        ShowCatalogueName(title, entry);
        title.MinFontSize = UiStyle.MinimumTextSize;
        NodeOf(title).Grow();
        Price(face, "Price", entry.coins).Height(height * UiStyle.CardPriceShare);
        return (button, frame.Object);
    }
}
