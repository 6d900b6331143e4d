/*
 * Signals that no public routine matched a requested name, whether called or scheduled.
 */
namespace CakeKitchen.Engine;

public sealed class MissingRoutineException : Exception
{
    public MissingRoutineException(string message) : base(message) { }
}
