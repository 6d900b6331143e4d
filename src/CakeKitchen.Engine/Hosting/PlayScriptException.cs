/*
 * Carries a script failure with file and line in its message, and a flag telling bad input from a
 * command that failed while playing.
 */
namespace CakeKitchen.Engine;

public sealed class PlayScriptException : Exception
{
    public PlayScriptException(string file, int line, string message, bool isSyntax, Exception? inner = null)
        : base($"{file}:{line}: {message}", inner)
    {
        Line = line;
        IsSyntax = isSyntax;
    }

    public int Line { get; }
    public bool IsSyntax { get; }
}
