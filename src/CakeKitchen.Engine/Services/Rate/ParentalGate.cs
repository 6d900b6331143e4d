namespace CakeKitchen.Engine;

/// <summary>
/// A question a young child cannot answer by chance or by reading digits: a two-digit number written in words,
/// to be found among look-alike numbers on a keypad ("tap the number fourteen" among 14, 41, 24, 13, 40).
/// </summary>
public sealed class ParentalGate
{
    static readonly string[] Small =
    {
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve",
        "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    };
    static readonly string[] Tens = { "", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety" };

    public const int KeyCount = 5;

    public ParentalGate(Random random)
    {
        Answer = random.Next(11, 100);
        var keys = new List<int> { Answer };
        void Offer(int n)
        {
            if (keys.Count < KeyCount && n >= 10 && n <= 99 && !keys.Contains(n)) keys.Add(n);
        }
        // Look-alikes first: the digits swapped, one ten off, one off.
        Offer(Answer % 10 * 10 + Answer / 10);
        Offer(random.Next(2) == 0 ? Answer + 10 : Answer - 10);
        Offer(random.Next(2) == 0 ? Answer + 1 : Answer - 1);
        Offer(Answer - 10);
        Offer(Answer + 10);
        while (keys.Count < KeyCount) Offer(random.Next(10, 100));
        for (int i = keys.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (keys[i], keys[j]) = (keys[j], keys[i]);
        }
        Keys = keys.ToArray();
    }

    public int Answer { get; }
    /// <summary>The numbers on the keypad, in order; one of them is the answer.</summary>
    public IReadOnlyList<int> Keys { get; }
    public string Instruction => "tap the number " + Words(Answer);
    public string Question => "Ask a grown-up: " + Instruction;

    /// <summary>0 to 99 in words: "fourteen", "thirty-seven".</summary>
    public static string Words(int n)
    {
        if (n < 0 || n > 99) throw new ArgumentOutOfRangeException(nameof(n));
        if (n < 20) return Small[n];
        return n % 10 == 0 ? Tens[n / 10] : Tens[n / 10] + "-" + Small[n % 10];
    }
}
