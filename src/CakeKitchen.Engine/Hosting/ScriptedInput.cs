using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>Input set by the play driver: a pointer in window pixels and the keys held.</summary>
public sealed class ScriptedInput : IInputSource
{
    public Vector2 PointerScreen;
    public bool PointerDown;
    public GameKeys KeysHeld;
    public Vector2? PointerWorld;

    public InputFrame Read() => new() { PointerScreen = PointerScreen, PointerDown = PointerDown, KeysHeld = KeysHeld, PointerWorld = PointerWorld };
}
