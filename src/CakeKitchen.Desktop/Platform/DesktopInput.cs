using CakeKitchen.Engine;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace CakeKitchen.Desktop.Platform;

/// <summary>
/// Mouse, touch and keys as the runtime reads them: the first touch is the pointer while a finger is down,
/// else the mouse; positions in window pixels from the top-left; Escape held is the back key, M the mute key.
/// </summary>
sealed class DesktopInput : IInputSource
{
    InputFrame _frame;
    bool _backLatched, _muteLatched;

    /// <summary>Left button changes reported by the window system between polls (see <see cref="PointerButtonQueue"/>).</summary>
    public PointerButtonQueue Buttons { get; } = new();

    /// <summary>Escape went down (a window event): the back key counts as held this frame even if already up.</summary>
    public void LatchBack() => _backLatched = true;

    /// <summary>M went down: the mute key counts as held this frame even if already up.</summary>
    public void LatchMute() => _muteLatched = true;

    /// <summary>Reads the devices; call once per frame before the runtime steps. True if anything changed.</summary>
    public bool Poll(bool focused)
    {
        var before = _frame;
        var mouse = Mouse.GetState();
        if (!focused) Buttons.Clear();
        var (down, at) = focused ? Buttons.Next(mouse.LeftButton == ButtonState.Pressed) : (false, null);
        var f = new InputFrame
        {
            PointerScreen = at ?? new System.Numerics.Vector2(mouse.X, mouse.Y),
            PointerDown = down,
        };
        var touches = TouchPanel.GetState();
        foreach (var t in touches)
        {
            if (t.State is TouchLocationState.Pressed or TouchLocationState.Moved)
            {
                f.PointerScreen = new System.Numerics.Vector2(t.Position.X, t.Position.Y);
                f.PointerDown = true;
            }
            break;
        }
        var keys = Keyboard.GetState();
        if (focused && (_backLatched || keys.IsKeyDown(Keys.Escape))) f.KeysHeld |= GameKeys.Back;
        if (focused && (_muteLatched || keys.IsKeyDown(Keys.M))) f.KeysHeld |= GameKeys.Mute;
        _backLatched = _muteLatched = false;
        _frame = f;
        return f.PointerScreen != before.PointerScreen || f.PointerDown != before.PointerDown || f.KeysHeld != before.KeysHeld;
    }

    public InputFrame Current => _frame;

    public InputFrame Read() => _frame;
}
