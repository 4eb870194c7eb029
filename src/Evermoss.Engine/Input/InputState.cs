using System.Numerics;
using System.Text;

namespace Evermoss.Engine.Input;

/// <summary>
/// The input of one world for the current frame, fed by the backend (or a test): call
/// <see cref="BeginFrame"/>, report what happened since the last frame, then tick the world.
/// Screen points are pixels from the bottom-left corner of the window, y up. The mouse acts as
/// touch 0 while its left button is held, unless real touches are reported.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;

    private readonly bool[] buttonsHeld = new bool[ButtonCount];
    private readonly bool[] buttonsDown = new bool[ButtonCount];
    private readonly bool[] buttonsUp = new bool[ButtonCount];
    private readonly HashSet<Key> keysHeld = [];
    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> keysUp = [];
    private readonly StringBuilder typed = new();
    private readonly SortedDictionary<int, Touch> touches = [];
    private readonly List<string> droppedFiles = [];
    private Vector2 frameStartPointer;

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since <see cref="BeginFrame"/>, in pixels.</summary>
    public Vector2 PointerDelta => PointerPosition - frameStartPointer;

    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Text typed this frame, in order.</summary>
    public string TypedText => typed.ToString();

    /// <summary>Scale of the "Mouse X" and "Mouse Y" axes per pixel of movement.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    public bool MouseSimulatesTouch { get; set; } = true;

    /// <summary>Paths of the files dropped onto the window this frame, in order.</summary>
    public IReadOnlyList<string> DroppedFiles => droppedFiles;

    /// <summary>Starts a new frame: clears this frame's presses, releases, wheel, text and deltas; ended touches go.</summary>
    public void BeginFrame()
    {
        Array.Clear(buttonsDown);
        Array.Clear(buttonsUp);
        keysDown.Clear();
        keysUp.Clear();
        typed.Clear();
        droppedFiles.Clear();
        WheelDelta = 0f;
        frameStartPointer = PointerPosition;
        foreach (var (id, touch) in touches.ToArray())
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touches.Remove(id);
            }
            else
            {
                touches[id] = touch with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Stationary };
            }
        }
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void SetPointerPosition(Vector2 position) => PointerPosition = position;

    /// <summary>Reports a mouse button change (0 left, 1 right, 2 middle).</summary>
    public void SetMouseButton(int button, bool down)
    {
        if (button is < 0 or >= ButtonCount || buttonsHeld[button] == down)
        {
            return;
        }

        buttonsHeld[button] = down;
        (down ? buttonsDown : buttonsUp)[button] = true;
    }

    public void AddWheel(float notches) => WheelDelta += notches;

    public void SetKey(Key key, bool down)
    {
        if (down ? !keysHeld.Add(key) : !keysHeld.Remove(key))
        {
            return;
        }

        (down ? keysDown : keysUp).Add(key);
    }

    /// <summary>Reports typed text (already composed characters, not key codes).</summary>
    public void AddText(string text) => typed.Append(text);

    /// <summary>A file was dropped onto the window.</summary>
    public void AddDroppedFile(string path) => droppedFiles.Add(path);

    /// <summary>Reports a real touch: its finger, where it is and whether it still touches.</summary>
    public void SetTouch(int fingerId, Vector2 position, bool touching)
    {
        if (touches.TryGetValue(fingerId, out var known))
        {
            var delta = known.DeltaPosition + position - known.Position;
            var phase = !touching ? TouchPhase.Ended
                : known.Phase == TouchPhase.Began ? TouchPhase.Began
                : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            touches[fingerId] = new Touch(fingerId, position, delta, phase);
        }
        else if (touching)
        {
            touches[fingerId] = new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began);
        }
    }

    public bool GetMouseButton(int button) => button is >= 0 and < ButtonCount && buttonsHeld[button];

    /// <summary>Whether the button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => button is >= 0 and < ButtonCount && buttonsDown[button];

    /// <summary>Whether the button went up this frame.</summary>
    public bool GetMouseButtonUp(int button) => button is >= 0 and < ButtonCount && buttonsUp[button];

    public bool GetKey(Key key) => keysHeld.Contains(key);

    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    public bool GetKeyUp(Key key) => keysUp.Contains(key);

    public bool AnyKeyDown => keysDown.Count > 0 || buttonsDown.Any(b => b);

    /// <summary>The touches of this frame: the real ones, or else the mouse as touch 0.</summary>
    public IReadOnlyList<Touch> Touches
    {
        get
        {
            if (touches.Count > 0 || !MouseSimulatesTouch)
            {
                return [.. touches.Values];
            }

            if (!buttonsHeld[0] && !buttonsUp[0])
            {
                return [];
            }

            var phase = buttonsDown[0] ? TouchPhase.Began
                : !buttonsHeld[0] ? TouchPhase.Ended
                : PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            return [new Touch(0, PointerPosition, buttonsDown[0] ? Vector2.Zero : PointerDelta, phase)];
        }
    }

    public int TouchCount => Touches.Count;

    /// <summary>Whether real touches (not the mouse) were reported.</summary>
    public bool HasScreenTouches => touches.Count > 0;

    public Touch GetTouch(int index) => Touches[index];

    /// <summary>"Mouse X" and "Mouse Y" (pointer movement × <see cref="MouseAxisScale"/>), "Mouse ScrollWheel"; others are 0.</summary>
    public float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => PointerDelta.X * MouseAxisScale,
        "Mouse Y" => PointerDelta.Y * MouseAxisScale,
        "Mouse ScrollWheel" => WheelDelta,
        _ => 0f,
    };
}
