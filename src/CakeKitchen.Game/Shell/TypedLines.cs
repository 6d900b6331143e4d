namespace CakeKitchen.Game;

/// <summary>
/// Two lines typed out letter by letter with the typing sound, and the line that fills under the first one
/// between them: the game mode's welcome and the customer's order card are written the same way.
/// </summary>
public static class TypedLines
{
    /// <summary>The waits of a timed sequence; the labels are appended to, and looked up as each step comes.</summary>
    public static IEnumerable<float> Write(Func<string, StageObject> find, Action<string> log, (string Label, string Text) first, (string Label, string Text) second)
    {
        yield return 0.5f;
        var typing = find("TextTyping").Audio!;
        typing.Play();
        var label = find(first.Label).Text!;
        // Each letter's text made once (TypedText): typing allocates nothing a frame.
        foreach (var step in TypedText.StepsOf(label.Text, first.Text))
        {
            label.Text = step;
            yield return 0.05f;
        }
        typing.Stop();
        yield return 0.1f;
        var line = find("Line").Fill!;
        while (line.Amount <= 0.99999f)
        {
            line.Amount += 0.08f;
            yield return 0.005f;
        }
        log("yes");
        yield return 0f;
        typing.Play();
        label = find(second.Label).Text!;
        foreach (var step in TypedText.StepsOf(label.Text, second.Text))
        {
            label.Text = step;
            yield return 0.05f;
        }
        typing.Stop();
        yield return 0.1f;
    }
}
