namespace CakeKitchen.Engine;

/// <summary>A sprite or sound that is not in the assets folder, or cannot be read; the message names it.</summary>
public sealed class AssetMissingException : Exception
{
    public AssetMissingException(string message) : base(message) { }
}
