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
    private static PanelManagerChangeElement AddElementPanel(UiNode panel, GuiPanelDefinition d) =>
        d.content == "photo" ? panel.Add<PanelManagerPhotoholder>() : panel.Add<PanelManagerChangeElement>();

    private void BuildPhotoContent(UiNode panel, PanelManagerPhotoholder manager, UiNode variantsRow)
    {
        var photos = PhotoManagerSingleton.Instance!;
        manager.titleText = panel.Object.GetComponentsInChildren<TextLabel>(includeInactive: true).First(l => l.SceneObject.Name == "Title");
        manager.elementRows = [variantsRow.Object, .. new[] { manager.selezionaMateriale1, manager.selezionaMateriale2 }.OfType<SceneObject>()];

        var chooseRow = panel.Node("ChoosePhotoRow").Height(UiStyle.ControlHeight + UiStyle.Gap).Row(0f, align: Alignment.MiddleLeft).Padded(UiStyle.PanelHeaderPadding);
        var choose = ui.Button(chooseRow, "ButtonChoosePhoto", "photo_choose", manager.ButtonClick_ShowPhotoSettings, ButtonKind.Primary);
        ui.NodeOf(choose).Size(UiStyle.ChoosePhotoWidth, UiStyle.ControlHeight);
        manager.choosePhotoButton = chooseRow.Object;

        // One line above the views for what the camera or a picked file has to say, one below for a missing permission.
        var sub = panel.Node("PanelPhoto").Column(0f).FitHeight();
        manager.panelPhoto = sub.Object;
        var above = sub.Node("MessagesAbove").Height(UiStyle.PhotoMessageHeight);
        var views = sub.Node("Views").Height(UiStyle.PhotoViewsHeight);
        var below = sub.Node("MessagesBelow").Height(UiStyle.PhotoMessageHeight);

        var (source, rooms) = PhotoView(views, "PanelPhotoSource",
            [[("ButtonPhotoFromCamera", "photo_from_camera", manager.ButtonClick_ShowPhotoFromCamera, ButtonKind.Primary, 1f),
              ("ButtonPhotoFromFile", "photo_from_file", manager.ButtonClick_SelectPictureFromCameraRoll, ButtonKind.Primary, 1f)],
             [("ButtonClosePhoto", "back", manager.ButtonClick_ClosePanelPhoto, ButtonKind.Secondary, 1f)]]);

        // Beside the back button, where a file can be dropped.
        var drop = ui.Phrase(rooms[1], "DropHint", "photo_drop_hint", UiStyle.SmallSize);
        drop.Color = UiStyle.MutedText;
        drop.RectTransform!.Stretch();
        manager.panelPhotoSource = source.Object;

        manager.panelPhotoFromCamera = PhotoView(views, "PanelPhotoFromCamera",
            [[("ButtonTakePhoto", "photo_take", manager.ButtonClick_TakePhotoFromCamera, ButtonKind.Primary, 1f),
              ("ButtonSwitchCamera", "photo_switch_camera", manager.ButtonClick_SwitchFrontBackCamera, ButtonKind.Secondary, 1f)],
             [("ButtonCameraBack", "back", manager.ButtonClick_BackFromCamera, ButtonKind.Secondary, 1f)]]).View.Object;
        photos.takePhoto = Find(manager.panelPhotoFromCamera, "ButtonTakePhoto");
        photos.switchButton = Find(manager.panelPhotoFromCamera, "ButtonSwitchCamera");

        manager.panelPhotoAdjust = PhotoView(views, "PanelPhotoAdjust",
            [[("ButtonZoomIn", "photo_zoom_in", manager.PhotoIncrementZoom, ButtonKind.Secondary, 1f),
              ("ButtonZoomOut", "photo_zoom_out", manager.PhotoDecrementZoom, ButtonKind.Secondary, 1f),
              ("ButtonRotatePhoto", "photo_turn", manager.ButtonClick_RotatePhoto, ButtonKind.Secondary, 1f),
              ("ButtonFitPhoto", "photo_fit", manager.PhotoResetOffsets, ButtonKind.Secondary, 1f)],
             [("ButtonShiftLeft", "photo_move_left", manager.PhotoShiftLeft, ButtonKind.Secondary, 1f),
              ("ButtonShiftUp", "photo_move_up", manager.PhotoShiftUp, ButtonKind.Secondary, 1f),
              ("ButtonShiftDown", "photo_move_down", manager.PhotoShiftDown, ButtonKind.Secondary, 1f),
              ("ButtonShiftRight", "photo_move_right", manager.PhotoShiftRight, ButtonKind.Secondary, 1f)],
             [("ButtonNewPhoto", "photo_new", manager.ButtonClick_NewPhoto, ButtonKind.Secondary, 1f),
              ("ButtonResetPhoto", "photo_remove", manager.ButtonClick_ResetPhoto, ButtonKind.Danger, 1f),
              ("ButtonSavePhoto", "done", manager.ButtonClick_SavePhoto, ButtonKind.Primary, 2f)]]).View.Object;

        photos.errorCameraMessage = PhotoLine(above, "CameraMessage");
        manager.photoFeedback = PhotoLine(above, "PhotoFeedback");
        manager.panelNoPermissionText = PhotoLine(below, "PanelNoPermission");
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

    /// <summary>
    /// A view of the photo sub-panel: rows of buttons, each taking its share of the row. A row with
    /// fewer shares than the fullest keeps its buttons at the right, with the room left at its
    /// start (returned per row; a full row's own node).
    /// </summary>
    private (UiNode View, List<UiNode> Rooms) PhotoView(UiNode parent, string name, (string Name, string Phrase, Action Click, ButtonKind Kind, float Share)[][] rows)
    {
        var view = parent.Node(name).Fill().Column(UiStyle.Gap).Padded(UiStyle.PanelHeaderPadding);
        float full = rows.Max(r => r.Sum(b => b.Share));
        var rooms = new List<UiNode>();
        for (int i = 0; i < rows.Length; i++)
        {
            var row = view.Node("Row" + i).Height(UiStyle.ControlHeight).Row(UiStyle.Gap, stretch: true);
            float shares = rows[i].Sum(b => b.Share);
            rooms.Add(shares < full ? row.Node("Room").Grow(full - shares) : row);
            foreach (var b in rows[i])
            {
                ui.NodeOf(ui.Button(row, b.Name, b.Phrase, b.Click, b.Kind)).Grow(b.Share);
            }
        }

        return (view, rooms);
    }

    /// <summary>A message of the photo steps over its line, hidden until there is one.</summary>
    private TextLabel PhotoLine(UiNode line, string name)
    {
        var label = ui.Text(line, name, "", UiStyle.SmallSize, Alignment.MiddleLeft);
        ui.NodeOf(label).Fill(UiStyle.PanelHeaderPadding.Left, 0f, UiStyle.PanelHeaderPadding.Right, 0f);
        label.Color = UiStyle.Accent;
        label.SceneObject.SetActive(false);
        return label;
    }

    private static SceneObject Find(SceneObject view, string name) =>
        view.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.SceneObject.Name == name).SceneObject;
}
