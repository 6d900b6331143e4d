namespace CakeKitchen.Engine;

/// <summary>Names (or "Prefix[1-10]" ranges) a script looks up on its stage; the scene validator checks them.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class LooksUpAttribute : Attribute
{
    public LooksUpAttribute(params string[] names) => Names = names;
    public string[] Names { get; }
}
