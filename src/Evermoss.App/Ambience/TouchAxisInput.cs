using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Graphics;

namespace Evermoss.App.Ambience;

/// <summary>
/// Feeds the orbit camera of the general view with the user's drags (a finger, or the mouse
/// with its left button held) and starts the recentering once the horizontal input has rested.
/// </summary>
public sealed class TouchAxisInput : Component
{
    /// <summary>What desktops assume when the screen does not tell its density.</summary>
    public const float FallbackDpi = 96f;

    public string axis_x = "Mouse X";
    public string axis_y = "Mouse Y";
    public float Mouse_Sensivity_x = 100f;
    public float TouchSensitivity_x = 500f;
    public float TouchSensitivity_y = 500f;
    public SimpleFollowRecenter? recenterEngine;
    public float recenterAfterSeconds = 5f;

    /// <summary>Scene time of the last horizontal input; 0 while no recentering is pending.</summary>
    public float lastMovedTime;

    /// <summary>The orbit camera whose input this is; the one on this object when left unset.</summary>
    public OrbitCamera? orbitCamera;

    protected override void Start()
    {
        orbitCamera ??= SceneObject.GetComponent<OrbitCamera>();
        var source = new DelegateAxisSource(HandleAxisInputDelegate);
        if (orbitCamera is not null)
        {
            orbitCamera.AxisSource = source;
        }
        else
        {
            World.SetService<IAxisSource>(source);
        }
    }

    protected override void Update()
    {
        if (lastMovedTime != 0f && Now - lastMovedTime > recenterAfterSeconds)
        {
            lastMovedTime = 0f;
            if (recenterEngine is not null)
            {
                recenterEngine.recenter = true;
            }
        }
    }

    /// <summary>The value of one axis for this frame.</summary>
    public float HandleAxisInputDelegate(string axisName)
    {
        var input = World.Input;
        float dpi = Dpi;
        if (axisName == axis_x)
        {
            if (input.TouchCount > 0)
            {
                lastMovedTime = Now;
                return input.GetTouch(0).DeltaPosition.X / (TouchSensitivity_x * dpi);
            }

            if (input.GetMouseButton(0))
            {
                lastMovedTime = Now;
                return Mouse_Sensivity_x * input.GetAxis(axisName) / dpi;
            }

            return 0f;
        }

        if (axisName == axis_y)
        {
            // Vertical input does not delay the recentering: only the heading is recentred.
            if (input.TouchCount > 0)
            {
                return input.GetTouch(0).DeltaPosition.Y / (TouchSensitivity_y / dpi);
            }

            return input.GetMouseButtonDown(0) ? input.GetAxis(axisName) / (TouchSensitivity_y / dpi) : 0f;
        }

        return 0f;
    }

    private float Now => (float)World.SceneTime;

    // A screen that cannot tell its density reports 0, which would turn every drag into infinity.
    private float Dpi => World.TryGetService<IScreenInfo>()?.Dpi is > 0f and var dpi ? dpi : FallbackDpi;
}
