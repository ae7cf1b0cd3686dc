namespace Holdout.TableBuilder;

/// <summary>Cell encodings of a table file. The numeric value is the 2-byte type code written after each column name.</summary>
public enum ZovCellType : ushort
{
    I32 = 1,
    Int64 = 2,
    F32 = 3,
    S = 4,
}
