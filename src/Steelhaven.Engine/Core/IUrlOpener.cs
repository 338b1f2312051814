namespace Steelhaven.Engine;

/// <summary>Opens an address that has already been checked to be http or https.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
