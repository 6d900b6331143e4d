/*
 * Ties a log text to the frame current when GameRuntime.Log made it.
 */
namespace CakeKitchen.Engine;

public readonly record struct LogEntry(long Frame, string Text);
