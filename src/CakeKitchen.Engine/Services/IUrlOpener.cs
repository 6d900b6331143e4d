namespace CakeKitchen.Engine;

public interface IUrlOpener
{
    /// <summary>Opens an address that the caller has already validated.</summary>
    void Open(Uri address);
}
