using System.Numerics;
using Evermoss.App.Gui;
using Evermoss.App.Photo;
using Evermoss.App.Ui;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The photo holder panel's own rows: the button that opens the photo sub-panel, and the sub-panel's
// three views — the source of the photo, the camera, and the adjustment of the photo in its frame.
public sealed partial class GuiSceneComposer
{
    private const float PhotoRowHeight = UiStyle.ControlHeight + 20f;
    private const float PhotoMessageHeight = 90f;

    private static PanelManagerChangeElement AddElementPanel(UiNode panel, GuiPanelDefinition d) =>
        d.content == "photo" ? panel.Add<PanelManagerPhotoholder>() : panel.Add<PanelManagerChangeElement>();

    private void BuildPhotoContent(UiNode panel, PanelManagerPhotoholder manager, UiNode variantsRow)
    {
        var photos = PhotoManagerSingleton.Instance!;
        manager.titleText = panel.Object.GetComponentsInChildren<TextLabel>(includeInactive: true).First(l => l.SceneObject.Name == "Title");
        manager.elementRows = [variantsRow.Object, .. new[] { manager.selezionaMateriale1, manager.selezionaMateriale2 }.OfType<SceneObject>()];

        var chooseRow = panel.Node("ChoosePhotoRow").Size(0f, PhotoRowHeight);
        var choose = ui.Button(chooseRow, "ButtonChoosePhoto", "photo_choose", manager.ButtonClick_ShowPhotoSettings, ButtonKind.Primary);
        ui.NodeOf(choose).At(new Vector2(0f, 0.5f), 520f, UiStyle.ControlHeight, 24f);
        manager.choosePhotoButton = chooseRow.Object;

        var sub = panel.Node("PanelPhoto").Size(0f, 3 * PhotoRowHeight + 2 * PhotoMessageHeight);
        manager.panelPhoto = sub.Object;
        var views = sub.Node("Views").Fill(0f, PhotoMessageHeight, 0f, PhotoMessageHeight);

        var source = PhotoView(views, "PanelPhotoSource", 2,
            [("ButtonPhotoFromCamera", "photo_from_camera", manager.ButtonClick_ShowPhotoFromCamera, ButtonKind.Primary, 0, 0, 1),
             ("ButtonPhotoFromFile", "photo_from_file", manager.ButtonClick_SelectPictureFromCameraRoll, ButtonKind.Primary, 1, 0, 1),
             ("ButtonClosePhoto", "back", manager.ButtonClick_ClosePanelPhoto, ButtonKind.Secondary, 1, 1, 1)]);
        var drop = ui.Phrase(source.Node("DropHintCell").Cell(0, 1, 2, 3, 20f), "DropHint", "photo_drop_hint", UiStyle.SmallSize);
        drop.Color = UiStyle.MutedText;
        drop.RectTransform!.Stretch();
        manager.panelPhotoSource = source.Object;

        manager.panelPhotoFromCamera = PhotoView(views, "PanelPhotoFromCamera", 2,
            [("ButtonTakePhoto", "photo_take", manager.ButtonClick_TakePhotoFromCamera, ButtonKind.Primary, 0, 0, 1),
             ("ButtonSwitchCamera", "photo_switch_camera", manager.ButtonClick_SwitchFrontBackCamera, ButtonKind.Secondary, 1, 0, 1),
             ("ButtonCameraBack", "back", manager.ButtonClick_BackFromCamera, ButtonKind.Secondary, 1, 1, 1)]).Object;
        photos.takePhoto = Find(manager.panelPhotoFromCamera, "ButtonTakePhoto");
        photos.switchButton = Find(manager.panelPhotoFromCamera, "ButtonSwitchCamera");

        manager.panelPhotoAdjust = PhotoView(views, "PanelPhotoAdjust", 4,
            [("ButtonZoomIn", "photo_zoom_in", manager.PhotoIncrementZoom, ButtonKind.Secondary, 0, 0, 1),
             ("ButtonZoomOut", "photo_zoom_out", manager.PhotoDecrementZoom, ButtonKind.Secondary, 1, 0, 1),
             ("ButtonRotatePhoto", "photo_turn", manager.ButtonClick_RotatePhoto, ButtonKind.Secondary, 2, 0, 1),
             ("ButtonFitPhoto", "photo_fit", manager.PhotoResetOffsets, ButtonKind.Secondary, 3, 0, 1),
             ("ButtonShiftLeft", "photo_move_left", manager.PhotoShiftLeft, ButtonKind.Secondary, 0, 1, 1),
             ("ButtonShiftUp", "photo_move_up", manager.PhotoShiftUp, ButtonKind.Secondary, 1, 1, 1),
             ("ButtonShiftDown", "photo_move_down", manager.PhotoShiftDown, ButtonKind.Secondary, 2, 1, 1),
             ("ButtonShiftRight", "photo_move_right", manager.PhotoShiftRight, ButtonKind.Secondary, 3, 1, 1),
             ("ButtonNewPhoto", "photo_new", manager.ButtonClick_NewPhoto, ButtonKind.Secondary, 0, 2, 1),
             ("ButtonResetPhoto", "photo_remove", manager.ButtonClick_ResetPhoto, ButtonKind.Danger, 1, 2, 1),
             ("ButtonSavePhoto", "save", manager.ButtonClick_SavePhoto, ButtonKind.Primary, 2, 2, 2)]).Object;

        // One line above the views for what the camera or a picked file has to say, one below for a missing permission.
        photos.errorCameraMessage = PhotoLine(sub, "CameraMessage", new Vector2(0f, 1f));
        manager.photoFeedback = PhotoLine(sub, "PhotoFeedback", new Vector2(0f, 1f));
        manager.panelNoPermissionText = PhotoLine(sub, "PanelNoPermission", new Vector2(0f, 0f));
        manager.panelNoPermission = manager.panelNoPermissionText.SceneObject;
        photos.panelNoPermission = manager.panelNoPermission;
        photos.panelNoPermissionText = manager.panelNoPermissionText;

        // The back key leaves the view as its own back (or done) button does.
        new UiNode(ui, manager.panelPhotoSource).BackTo(source.ButtonNamed("ButtonClosePhoto"));
        new UiNode(ui, manager.panelPhotoFromCamera).BackTo(new UiNode(ui, manager.panelPhotoFromCamera).ButtonNamed("ButtonCameraBack"));
        new UiNode(ui, manager.panelPhotoAdjust).BackTo(new UiNode(ui, manager.panelPhotoAdjust).ButtonNamed("ButtonSavePhoto"));
        sub.Hidden();
        BuildFileBrowser();
    }

    /// <summary>A view of the photo sub-panel: a grid of buttons, three rows high.</summary>
    private UiNode PhotoView(UiNode parent, string name, int columns, (string Name, string Phrase, Action Click, ButtonKind Kind, int Column, int Row, int Span)[] buttons)
    {
        var view = parent.Node(name).Fill(24f, 0f, 24f, 0f);
        foreach (var b in buttons)
        {
            var cell = view.Node(b.Name + "Cell").Cell(b.Column, b.Row, columns, 3, 20f, b.Span);
            ui.NodeOf(ui.Button(cell, b.Name, b.Phrase, b.Click, b.Kind)).Fill();
        }

        return view;
    }

    private TextLabel PhotoLine(UiNode parent, string name, Vector2 anchor)
    {
        var label = ui.Text(parent, name, "", UiStyle.SmallSize, Alignment.MiddleLeft);
        label.RectTransform!.Place(anchor, new Vector2(0f, PhotoMessageHeight), Vector2.Zero, anchor);
        label.RectTransform.AnchorMax = new Vector2(1f, anchor.Y);
        label.RectTransform.SizeDelta = new Vector2(-48f, PhotoMessageHeight);
        label.Color = UiStyle.Accent;
        label.SceneObject.SetActive(false);
        return label;
    }

    private static SceneObject Find(SceneObject view, string name) =>
        view.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.SceneObject.Name == name).SceneObject;
}
