namespace CakeKitchen.Engine;

public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
