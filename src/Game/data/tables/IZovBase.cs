namespace Game;

/// <summary>A table row that decodes itself: only the row class knows its columns, so the loader never looks cells up.</summary>
public interface IZovBase
{
    /// <summary>Decodes the row that starts at <paramref name="nOffset"/> and returns the offset just after it.
    /// Throws <see cref="ZovTableException"/> when the data ends inside the row.</summary>
    int ReadBody(byte[] rData, int nOffset);
}
