/*
 * Gives names to the numbers that scene loads, preloads and back-key targets use.
 */
namespace CakeKitchen.Game;

/// <summary>The scene table by index.</summary>
public static class SceneIndex
{
    public const int MainMenu = 0;
    public const int GameMode = 1;
    public const int ShapeSelection = 2;
    /// <summary>
    /// Boot starts with the banner hidden from here through FinalResult (3 to 10), so renumbering
    /// changes which scenes that covers.
    /// </summary>
    public const int IngredientCollection = 3;
    public const int Mixing = 4;
    public const int Pouring = 5;
    public const int Oven = 6;
    public const int CreamMaking = 7;
    public const int CreamApplication = 8;
    public const int Decoration = 9;
    public const int FinalResult = 10;
    public const int CustomerOrder = 11;
    public const int ShapeSelectionChallenge = 12;
    /// <summary>
    /// One past the highest index, 12.
    /// </summary>
    public const int Count = 13;
}
