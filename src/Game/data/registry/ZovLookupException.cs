namespace Game;

/// <summary>A strict lookup was asked for a key the tables must hold and do not: a data error the caller may catch
/// (the new-day airdrop turns it into a banner). It is a <see cref="KeyNotFoundException"/>, so plain catches work.</summary>
public sealed class ZovLookupException : KeyNotFoundException
{
    public ZovLookupException(string message) : base(message) { }
}
