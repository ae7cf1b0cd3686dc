namespace Game;

/// <summary>Marks a table property of the game-data registry with the resource name of its table file.</summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = false)]
public sealed class ZOVPathAttribute : Attribute
{
    public string TxtName;

    public ZOVPathAttribute(string rTxtName) => TxtName = rTxtName;
}
