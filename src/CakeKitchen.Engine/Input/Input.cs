using System.Numerics;

namespace CakeKitchen.Engine;

[Flags]
public enum GameKeys
{
    None = 0,
    /// <summary>Escape on the desktop; the system back button on a phone.</summary>
    Back = 1,
    /// <summary>M on the desktop: sound off and on again (the runtime flips the player's setting).</summary>
    Mute = 2,
}

/// <summary>What a host reads from its devices at the start of a frame.</summary>
public struct InputFrame
{
    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerScreen;
    public bool PointerDown;
    public GameKeys KeysHeld;
    /// <summary>A driver that works in world points gives them exactly, so no rounding creeps in.</summary>
    public Vector2? PointerWorld;
}

public interface IInputSource
{
    InputFrame Read();
}

/// <summary>The frame's input as scripts see it.</summary>
public sealed class InputState
{
    readonly Camera _camera;
    internal InputState(Camera camera) => _camera = camera;

    public Vector2 PointerScreen { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>The primary button went down in this frame.</summary>
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }
    /// <summary>
    /// The keys held in this frame that this scene may act on: a key already down when the scene started
    /// counts only once it has been let go (one press must not act again in the scene it led to).
    /// </summary>
    public GameKeys KeysHeld { get; private set; }
    public bool CursorVisible { get; set; } = true;

    GameKeys _read;       // what the devices said this frame
    GameKeys _readBefore; // and the frame before
    GameKeys _carried;    // down since before the scene started (or taken by an overlay), not let go since
    GameKeys _counted;    // KeysHeld of the frame before
    readonly List<(int Order, Func<bool> Take)> _backTakers = new();

    Vector2? _exactWorld;
    public Vector2 PointerWorld => _exactWorld ?? _camera.ScreenToWorld(PointerScreen);

    public bool IsKeyHeld(GameKeys key) => (KeysHeld & key) != 0;
    /// <summary>The back key is held and counts in this scene (see <see cref="KeysHeld"/>).</summary>
    public bool BackHeld => IsKeyHeld(GameKeys.Back);

    /// <summary>The key went down in this frame (whatever the scene: the mute key works anywhere).</summary>
    public bool WentDown(GameKeys key) => (_read & key) != 0 && (_readBefore & key) == 0;

    internal void Begin(in InputFrame f)
    {
        PointerWentDown = f.PointerDown && !PointerHeld;
        PointerWentUp = !f.PointerDown && PointerHeld;
        PointerHeld = f.PointerDown;
        PointerScreen = f.PointerScreen;
        _readBefore = _read;
        _read = f.KeysHeld;
        _carried &= _read;
        _counted = KeysHeld;
        KeysHeld = _read & ~_carried;
        _exactWorld = f.PointerWorld;
    }

    /// <summary>A new scene starts: the keys down now stay unread in it until they have been up once.</summary>
    internal void BeginScene()
    {
        _carried = _read;
        KeysHeld = GameKeys.None;
    }

    /// <summary>
    /// What lies over the scenes (a covering ad, the parental gate) answers a press of the back key before any
    /// script reads it, the highest order first. A taker returns true when the press was its own (it closed
    /// itself, or it covers the game and may not close yet); the scene then does not see the key until it has
    /// been let go.
    /// </summary>
    public void AddBackTaker(int order, Func<bool> take) => _backTakers.Add((order, take));

    public void RemoveBackTaker(Func<bool> take) => _backTakers.RemoveAll(t => t.Take == take);

    /// <summary>A new press of the back key goes to the takers first (the frame's first step).</summary>
    internal void OfferBack()
    {
        if ((KeysHeld & GameKeys.Back) == 0 || (_counted & GameKeys.Back) != 0 || _backTakers.Count == 0) return;
        var takers = _backTakers.ToArray();
        // Stable: of equal orders the one added last, as it is drawn last.
        Array.Reverse(takers);
        foreach (var t in takers.OrderByDescending(t => t.Order))
        {
            if (!t.Take()) continue;
            _carried |= GameKeys.Back;
            KeysHeld &= ~GameKeys.Back;
            return;
        }
    }
}

/// <summary>Orthographic camera of half-height 5 world units, letterboxed into the window at its aspect.</summary>
public sealed class Camera
{
    public const float DefaultAspect = 1.7708334f;

    public float HalfHeight { get; set; } = 5f;
    public float Aspect { get; set; } = DefaultAspect;
    public int ScreenWidth { get; private set; } = 1360;
    public int ScreenHeight { get; private set; } = 768;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public float HalfWidth => HalfHeight * Aspect;

    /// <summary>The letterboxed area of the window that shows the world, in pixels.</summary>
    public (float X, float Y, float Width, float Height) Viewport
    {
        get
        {
            float w = ScreenWidth, h = ScreenHeight;
            if (w / h > Aspect)
            {
                float vw = h * Aspect;
                return ((w - vw) / 2, 0, vw, h);
            }
            float vh = w / Aspect;
            return (0, (h - vh) / 2, w, vh);
        }
    }

    public float PixelsPerUnit => Viewport.Height / (2 * HalfHeight);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var (vx, vy, vw, vh) = Viewport;
        float u = (screen.X - vx) / vw, v = (screen.Y - vy) / vh;
        return new Vector2((u * 2 - 1) * HalfWidth, (1 - v * 2) * HalfHeight);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var (vx, vy, vw, vh) = Viewport;
        float u = (world.X / HalfWidth + 1) / 2, v = (1 - world.Y / HalfHeight) / 2;
        return new Vector2(vx + u * vw, vy + v * vh);
    }
}
