using System.Numerics;
using Evermoss.App.Ambience;
using Evermoss.App.Maintenance;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Input;
using Evermoss.Engine.Physics;

namespace Evermoss.App.Gui;

/// <summary>Taps in the 3D scene and the maintenance menus of the tomb's items.</summary>
public sealed partial class GuiEngine
{
    /// <summary>
    /// Handles a tap in the 3D scene: closes the configuration menu, closes an open item menu,
    /// or opens the menu of the tapped item. Taps on the UI and taps while configuring do nothing.
    /// </summary>
    public void ManagePointerDown()
    {
        if (PointerDownPosition() is not { } point)
        {
            return;
        }

        if (!TakesSceneTaps)
        {
            Debug.Log("Tocco ignorato: configurazione della tomba in corso");
            return;
        }

        if (IsPointerOverUiControl())
        {
            Debug.Log("Tocco su un controllo della UI, ignorato dalla scena: "
                + (RaycastScene(point) is { } under ? under.SceneObject.Name : "nessun oggetto"));
            return;
        }

        if (RaycastScene(point) is not { } hit)
        {
            return;
        }

        if (guiStatus == GuiStatus.Configurazione)
        {
            guiStatus = GuiStatus.VistaTombaGenerale;
            UpdateGui(GuiStatus.VistaTombaGenerale);
        }

        if (currentItemManagerSelected is not null || currentCandleConsumptionSelected is not null)
        {
            // A tap while a menu is open only closes it.
            CloseItemConfiguration();
            CloseCandleConsumptionConfiguration();
            return;
        }

        if (raycastDisabled)
        {
            return;
        }

        if (hit.SceneObject.GetComponent<ItemManager>() is { } item)
        {
            ShowItemConfiguration(item);
        }

        if (hit.SceneObject.GetComponent<CandleConsumption>() is { } candle)
        {
            ShowCandleConsumptionConfiguration(candle);
        }
    }

    /// <summary>Whether a tap in the 3D scene acts now: not while a tomb is configured or the server's copy is awaited.</summary>
    public bool TakesSceneTaps => !AppSettings.IsConfiguringTomb() && !IsConnecting;

    /// <summary>The scene object a tap at the screen point (bottom-left origin) would hit, if any.</summary>
    public SceneObject? SceneObjectAt(Vector2 point) => RaycastScene(point)?.SceneObject;

    /// <summary>Whether the pointer, or a touch that began this frame, is over a control of the UI.</summary>
    public bool IsPointerOverUiControl()
    {
        var events = World.EventSystem;
        if (events.IsPointerOverUI())
        {
            return true;
        }

        var input = World.Input;
        return input.TouchCount > 0 && input.GetTouch(0) is { Phase: TouchPhase.Began } touch && events.IsPointerOverUI(touch.Position);
    }

    public void ShowItemConfiguration(ItemManager item)
    {
        OpenMenu(item.cameraShot, item.ShowMenuManutenzione);
        currentItemManagerSelected = item;
    }

    public void CloseItemConfiguration()
    {
        if (currentItemManagerSelected is { } item)
        {
            CloseMenu(item.IsDestroyed ? null : item.ShowMenuManutenzione);
            currentItemManagerSelected = null;
        }
    }

    public void ShowCandleConsumptionConfiguration(CandleConsumption candle)
    {
        OpenMenu(candle.cameraShot, candle.ShowMenuManutenzione);
        currentCandleConsumptionSelected = candle;
    }

    public void CloseCandleConsumptionConfiguration()
    {
        if (currentCandleConsumptionSelected is { } candle)
        {
            CloseMenu(candle.IsDestroyed ? null : candle.ShowMenuManutenzione);
            currentCandleConsumptionSelected = null;
        }
    }

    /// <summary>Hides every floating maintenance menu; callers only ever hide them.</summary>
    public void ShowMenuManutenzione(bool show)
    {
        foreach (var menu in manutenzioneFloatingMenus)
        {
            menu?.SetActive(false);
        }
    }

    private static void OpenMenu(CameraShot shot, Action<bool> showMenu)
    {
        SelectCamera(shot);
        showMenu(true);
    }

    // An item destroyed with its slot has no menu left to hide.
    private void CloseMenu(Action<bool>? showMenu)
    {
        SelectCamera(CameraShot.Generale);
        showMenu?.Invoke(false);
        ShowMenuManutenzione(false);
    }

    /// <summary>Where the primary pointer went down this frame (a touch counts), or none.</summary>
    private Vector2? PointerDownPosition()
    {
        var input = World.Input;
        if (input.TouchCount > 0 && input.GetTouch(0) is { Phase: TouchPhase.Began } touch)
        {
            return touch.Position;
        }

        return input.GetMouseButtonDown(0) ? input.PointerPosition : null;
    }

    private RaycastHit? RaycastScene(Vector2 point)
    {
        var camera = mainCamera ?? World.MainCamera;
        if (camera is null)
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(point, World.Input.ScreenWidth, World.Input.ScreenHeight);
        return Physics.Raycast(World, ray, out var hit) ? hit : null;
    }
}
