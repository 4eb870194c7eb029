/*
 * Draws the whole interface once per frame through Render, which lays out each canvas, walks its
 * elements and hands every enabled component to the image, control or label drawing. Text goes
 * through one TextPainter, shared with a ControlPainter that is created on first need. The scissor
 * field remembers the clip now in force, so all clipping has to go through Clip for raylib's state
 * and the field to agree. The focused text field, the keyboard ring and the trimming of the label
 * set wait until the elements beneath or before them are done.
 */
using System.Numerics;
using Evermoss.Desktop.Rendering;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;
using Raylib_cs;
using Image = Evermoss.Engine.UI.Image;

namespace Evermoss.Desktop.Ui;

/// <summary>
/// Draws the screen-space canvases over the 3D view, in sorting order, each element in tree order
/// after the same layout pass the event system uses: images and panels (rounded, translucent,
/// tinted by their control's state), toggles, sliders, labels, and the focused field's caret,
/// clipped to their scroll views.
/// </summary>
internal sealed class UiRenderer(FontLibrary fonts, GpuResources gpu)
{
    private readonly TextPainter text = new(fonts);
    /// <summary>
    /// Labels reached in the current frame across all canvases, compared by instance so that two
    /// labels with the same content stay separate.
    /// </summary>
    private readonly HashSet<TextLabel> drawnLabels = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Created through Controls because a field initialiser cannot read the text field it needs.
    /// </summary>
    private ControlPainter? controls;
    /// <summary>
    /// The clip raylib is applying now, or null when scissor mode is off.
    /// </summary>
    private Evermoss.Engine.Graphics.Rect? scissor;

    private ControlPainter Controls => controls ??= new ControlPainter(text);

    /// <summary>When set, every drawn label is noted in it.</summary>
    public TextReport? Report { get; set; }

    public void Render(World world, int width, int height, double time)
    {
        drawnLabels.Clear();
        foreach (var canvas in UiLayout.ComputeAll(world, width, height))
        {
            var rects = UiLayout.LaidOut(canvas);
            float scale = canvas.ScaleFactor;
            // Set per canvas before any of its labels is drawn; 0 when the canvas has no scaler,
            // so one canvas's minimum does not carry over to the next.
            text.MinimumFontSize = canvas.SceneObject.GetComponent<CanvasScaler>()?.MinimumFontSize ?? 0f;
            TextField? focused = null;
            Rectangle focusedBox = default;
            foreach (var rect in rects)
            {
                if (!rect.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                Clip(rect.ScreenClipRect, width, height);
                var box = rect.ScreenRect.ToRaylib(height);
                DrawElement(rect.SceneObject, box, scale, time);
                if (rect.SceneObject.GetComponent<TextField>() is { IsFocused: true, Enabled: true } field)
                {
                    focused = field;
                    focusedBox = box;
                }
            }

            // Drawn after the canvas's other elements so that none of them covers it, which means
            // its own clip must be set again: the last element's may still be in force.
            if (focused is not null)
            {
                Clip(focused.RectTransform!.ScreenClipRect, width, height);
                Controls.Field(focused, focusedBox, scale, CanvasGroup.Evaluate(focused.SceneObject).Alpha, time);
            }

            // Ends clipping with the canvas; otherwise the focus ring, which sets no clip, could
            // be cut by the last element's.
            Clip(UiLayout.Unclipped, width, height);
        }

        FocusRing(world, height);
        // Must follow the loop over all canvases, since the set is complete only then.
        text.Retain(drawnLabels);
    }

    /// <summary>An amber ring around the control the keyboard works on (a field in editing draws its own).</summary>
    private static void FocusRing(World world, int height)
    {
        if (world.EventSystem.KeyboardFocus is not { RectTransform: { } rect } focus || focus is TextField { IsFocused: true })
        {
            return;
        }

        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        var box = rect.ScreenRect.ToRaylib(height);
        float grow = MathF.Max(3f, 12f * scale);
        var ring = new Rectangle(box.X - grow, box.Y - grow, box.Width + (2 * grow), box.Height + (2 * grow));
        // Adding the growth to the image's corner radius keeps the ring parallel to the corner. A
        // 200 by 60 box with radius 10 at scale 1 grows by 12 to 224 by 84, giving radius 22 and
        // roundness 44 / 84, about 0.52.
        float radius = ((focus.SceneObject.GetComponent<Image>()?.CornerRadius ?? 0f) * scale) + grow;
        float roundness = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, MathF.Max(2f, 8f * scale), UiPalette.Accent);
    }

    /// <summary>
    /// Components draw in their order on the object, so an image listed before a label lies under
    /// it.
    /// </summary>
    private void DrawElement(SceneObject o, Rectangle box, float scale, double time)
    {
        var selectable = o.GetComponent<Selectable>();
        foreach (var component in o.Components)
        {
            if (!component.Enabled)
            {
                continue;
            }

            switch (component)
            {
                case Image image:
                    DrawImage(image, box, scale, selectable);
                    break;
                case Toggle toggle:
                    ControlPainter.Toggle(toggle, box, CanvasGroup.Evaluate(o).Alpha);
                    break;
                case Slider slider:
                    ControlPainter.Slider(slider, box, CanvasGroup.Evaluate(o).Alpha);
                    break;
                case TextLabel label:
                    drawnLabels.Add(label);
                    // A label often sits on a child of its control, so the search goes on to the
                    // parents when its own object has none.
                    DrawLabel(label, box, scale, selectable ?? o.GetComponentInParent<Selectable>());
                    break;
            }
        }
    }

    /// <summary>A single-line field's own text is clipped to its box and drawn at the field's scroll.</summary>
    private void DrawLabel(TextLabel label, Rectangle box, float scale, Selectable? control)
    {
        float alpha = StateAlpha(label.EffectiveAlpha, control);
        var field = control as TextField;
        // Multi-line fields, and labels inside a field other than its text component, take the
        // ordinary path.
        if (field is not { LineType: TextLineType.SingleLine } || field.TextComponent != label)
        {
            if (text.Draw(label, box, scale, alpha) is { } layout)
            {
                Report?.Record(label, layout, box);
            }

            return;
        }

        // The element's clip is put back afterwards, because the object's remaining components
        // still draw under it.
        var restore = scissor;
        var clip = label.RectTransform!.ScreenRect.Intersect(label.RectTransform.ScreenClipRect);
        Clip(clip, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (Controls.FieldText(field, label, box, scale, alpha) is { } shown)
        {
            Report?.Record(label, shown, box);
        }

        Clip(restore ?? UiLayout.Unclipped, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Labels of a disabled control fade with it.</summary>
    private static float StateAlpha(float alpha, Selectable? control) => control is { IsInteractable: false } ? alpha * 0.55f : alpha;

    private void DrawImage(Image image, Rectangle box, float scale, Selectable? control)
    {
        float alpha = image.EffectiveAlpha;
        // Besides skipping invisible images, this keeps the box sides positive for the divisions
        // in Fit and in the roundness below.
        if (alpha <= 0.003f || box.Width <= 0 || box.Height <= 0)
        {
            return;
        }

        // Fading is applied before the state tint, so a disabled control halves the already faded
        // alpha: 200 becomes 100.
        var color = image.Color.WithAlpha(alpha).ToRaylib();
        if (control is not null)
        {
            color = UiPalette.ForState(color, control.IsHovered, control.IsPressed, control.IsInteractable);
        }

        // A textured image returns from this branch, so its corner radius has no effect on the
        // drawing.
        if (image.EffectiveTexture is { } texture)
        {
            var gpuTexture = gpu.Get(texture);
            var source = image.Sprite?.Rect ?? new Evermoss.Engine.Graphics.Rect(0, 0, texture.Width, texture.Height);
            var dest = image.PreserveAspect ? Fit(box, source.Width / MathF.Max(source.Height, 1)) : box;
            // Engine textures start at the bottom row: a negative height draws them upright.
            Raylib.DrawTexturePro(gpuTexture.Texture, new Rectangle(source.X, source.Y, source.Width, -source.Height), dest, Vector2.Zero, 0, color);
            return;
        }

        float radius = image.CornerRadius * scale;
        if (radius >= 0.5f)
        {
            // Raylib takes roundness as a share of the shorter side: radius 10 on a 200 by 40 box
            // gives 20 / 40 = 0.5, with 5 segments per corner.
            float roundness = MathF.Min(1f, 2f * radius / MathF.Min(box.Width, box.Height));
            Raylib.DrawRectangleRounded(box, roundness, Math.Clamp((int)(radius / 2), 4, 16), color);
        }
        else
        {
            Raylib.DrawRectangleRec(box, color);
        }
    }

    /// <summary>
    /// Largest centred rectangle of the given width-to-height ratio inside the box. With aspect 1,
    /// a 200 by 100 box gives 100 by 100 moved right by 50, and a 100 by 200 box gives the same
    /// size moved down by 50.
    /// </summary>
    private static Rectangle Fit(Rectangle box, float aspect)
    {
        if (box.Width / box.Height > aspect)
        {
            float w = box.Height * aspect;
            return new Rectangle(box.X + ((box.Width - w) / 2), box.Y, w, box.Height);
        }

        float h = box.Width / aspect;
        return new Rectangle(box.X, box.Y + ((box.Height - h) / 2), box.Width, h);
    }

    private void Clip(Evermoss.Engine.Graphics.Rect clip, int width, int height)
    {
        // A clip that would cut nothing off the screen becomes null, so unclipped elements need no
        // scissor mode.
        var wanted = clip.Clips(width, height) ? clip : (Evermoss.Engine.Graphics.Rect?)null;
        if (wanted == scissor)
        {
            return;
        }

        // Raylib's scissor mode does not nest, so the old one ends before another begins.
        if (scissor is not null)
        {
            Raylib.EndScissorMode();
        }

        scissor = wanted;
        if (wanted is { } r)
        {
            var top = r.ToRaylib(height);
            Raylib.BeginScissorMode((int)top.X, (int)top.Y, (int)MathF.Ceiling(top.Width), (int)MathF.Ceiling(top.Height));
        }
    }
}
