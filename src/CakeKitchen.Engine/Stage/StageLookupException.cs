/*
 * Signals that Stage.Find matched no shown object by name.
 */
namespace CakeKitchen.Engine;

public sealed class StageLookupException : Exception
{
    public StageLookupException(string message) : base(message) { }
}
