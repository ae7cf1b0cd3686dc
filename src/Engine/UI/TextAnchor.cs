/*
 * Names nine text positions row by row; RichTextLayout.BuildRuns takes value % 3 as the column and
 * value / 3 as the row.
 */
namespace Holdout.Engine;

public enum TextAnchor : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
