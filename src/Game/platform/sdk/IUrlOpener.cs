namespace Game;

/// <summary>Hands a web address to the system's browser. The desktop composition root installs one; the default
/// opens nothing.</summary>
public interface IUrlOpener
{
    /// <summary>True when the address was handed over.</summary>
    bool Open(string url);
}
