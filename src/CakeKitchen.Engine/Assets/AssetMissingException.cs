namespace CakeKitchen.Engine;

public sealed class AssetMissingException : Exception
{
    public AssetMissingException(string message) : base(message) { }
}
