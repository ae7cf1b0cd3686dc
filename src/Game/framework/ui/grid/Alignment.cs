/*
 * Names three alignment choices with fixed numbers; an unassigned field reads as Upper.
 */
namespace Framework;

public enum Alignment
{
    Upper = 0,
    Middle = 1,
    Lower = 2,
}
