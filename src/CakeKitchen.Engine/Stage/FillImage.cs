namespace CakeKitchen.Engine;

/// <summary>Shows only a share (0..1) of its object's sprite, as a loading bar or a timer ring does.</summary>
public sealed class FillImage : Part
{
    float _amount = 1f;
    public float Amount
    {
        get => _amount;
        set => _amount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }
    public FillMethod Method { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: fills from the left unless reversed; radial: clockwise from the top unless reversed.</summary>
    public bool Reverse { get; set; }
}

/// <summary>How a fill grows: from one side across, from the bottom up, or round from the top.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
