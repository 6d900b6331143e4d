namespace CakeKitchen.Engine;

/// <summary>
/// One question of the parental gate: four different digits from one to nine, written in words ("seven, two,
/// five, one"), to be tapped in that order on a keypad of nine. A child who cannot read has one chance in
/// 6,561 of tapping them by luck; no question is a run a child might tap along the keypad (1-2-3-4, 2-4-6-8).
/// </summary>
public sealed class GateQuestion
{
    public const int Length = 4;

    public GateQuestion(Random random)
    {
        var digits = new int[Length];
        do
        {
            var pool = new List<int> { 1, 2, 3, 4, 5, 6, 7, 8, 9 };
            for (int i = 0; i < Length; i++)
            {
                int k = random.Next(pool.Count);
                digits[i] = pool[k];
                pool.RemoveAt(k);
            }
        }
        while (IsRun(digits));
        Numbers = digits;
    }

    /// <summary>The digits to tap, in order.</summary>
    public IReadOnlyList<int> Numbers { get; }

    /// <summary>The digits in words, as the gate shows them: "seven, two, five, one".</summary>
    public string Words => string.Join(", ", Numbers.Select(ParentalGate.Words));

    // Evenly spaced digits: a row, a column or a stride a child might sweep along.
    static bool IsRun(int[] d)
    {
        int step = d[1] - d[0];
        for (int i = 2; i < d.Length; i++)
            if (d[i] - d[i - 1] != step) return false;
        return true;
    }
}
