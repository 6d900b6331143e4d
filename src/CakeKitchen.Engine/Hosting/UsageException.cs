namespace CakeKitchen.Engine;

/// <summary>A command line or environment the game cannot run with (exit code 2); the message says why.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
