using System.Reflection;
using Framework;
using Game;
using Holdout.Engine;

namespace Framework.common;

/// <summary>Fills the registry's table properties from the table files.</summary>
public static class ZovUtils
{
    /// <summary>Gives the bytes of a table resource ("config/zov/" + name), or null when it is missing.
    /// The default asks the resource facade for a text resource; tests may serve bytes directly.</summary>
    public static Func<string, byte[]?> TableSource { get; set; } = ReadThroughResources;

    static ZovUtils() => EngineHost.AddResetHook(() => TableSource = ReadThroughResources);

    /// <summary>Loads the table as a text resource of its folder through the resource facade, with an empty suffix.
    /// Before a resource tool is installed (tools, benchmarks) the file is read from the install folder instead.</summary>
    public static byte[]? ReadThroughResources(string resourcePath)
    {
        var resources = ResourceManager.Instance;
        if (resources.resourceTool == null) return ReadFromInstallFolder(resourcePath);
        var slash = resourcePath.LastIndexOf('/');
        return resources.LoadResource<TextAsset>(resourcePath[..(slash + 1)], resourcePath[(slash + 1)..], "")?.bytes;
    }

    /// <summary>The table file the desktop resource tool serves for <paramref name="resourcePath"/> ("config/zov/" +
    /// name), read straight from the install folder: the same bytes, without the resource tool (work ahead of it).</summary>
    public static byte[]? ReadAsDesktopResource(string resourcePath)
    {
        var slash = resourcePath.LastIndexOf('/');
        return DesktopAssetResolver.ReadText(resourcePath[..Math.Max(slash, 0)], resourcePath[(slash + 1)..])?.bytes;
    }

    public static byte[]? ReadFromInstallFolder(string resourcePath)
    {
        var file = Path.Combine(AppFolders.Install, resourcePath);
        return File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    /// <summary>Loads every property of <paramref name="rType"/> tagged with <see cref="ZOVPathAttribute"/>, in declaration order.
    /// A table that cannot be built logs "name文件有错误" with the reason and leaves its property empty.
    /// Returns the resource names of the tables that failed, so start-up can stop with a clear message.</summary>
    public static IReadOnlyList<string> SetZovValue(Type rType, object target) => SetZovValue(rType, target, TableSource);

    /// <summary>As <see cref="SetZovValue(Type, object)"/>, with the bytes of each table from <paramref name="source"/>.</summary>
    public static IReadOnlyList<string> SetZovValue(Type rType, object target, Func<string, byte[]?> source)
    {
        var failed = new List<string>();
        foreach (var property in TableProperties(rType))
        {
            var name = property.GetCustomAttribute<ZOVPathAttribute>()!.TxtName;
            try
            {
                var bytes = source(PathConstant.GetZovPath(name))
                    ?? throw new ZovTableException("the table file is missing");
                var table = Construct(property.PropertyType, new[] { typeof(byte[]) }, new object[] { bytes });
                property.SetValue(target, table);
            }
            catch (ZovTableException e)
            {
                Fail(name, e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(name, e.Message);
            }
        }
        return failed;

        void Fail(string name, string reason)
        {
            Log.Error(name + "文件有错误");
            Log.Warning(name + ": " + reason);
            failed.Add(name);
        }
    }

    /// <summary>Like <see cref="SetZovValue"/>, but throws one <see cref="ZovLoadException"/> naming every table that failed,
    /// so a bad table stops start-up at once instead of surfacing later as missing rows.</summary>
    public static void SetZovValueOrThrow(Type rType, object target) => SetZovValueOrThrow(rType, target, TableSource);

    public static void SetZovValueOrThrow(Type rType, object target, Func<string, byte[]?> source)
    {
        var failed = SetZovValue(rType, target, source);
        if (failed.Count > 0) throw new ZovLoadException(failed);
    }

    /// <summary>Builds an object of <paramref name="rType"/> through its constructor taking <paramref name="rTypes"/>.
    /// The constructor's own exception is passed on as it is.</summary>
    public static object Construct(Type rType, Type[] rTypes, object[] rParams)
    {
        var ctor = rType.GetConstructor(rTypes)
            ?? throw new MissingMethodException(rType.FullName, ".ctor");
        try
        {
            return ctor.Invoke(rParams);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    /// <summary>Tagged properties in the order the type declares them.</summary>
    public static IEnumerable<PropertyInfo> TableProperties(Type rType) =>
        rType.GetProperties(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)
            .Where(p => p.GetCustomAttribute<ZOVPathAttribute>() != null)
            .OrderBy(p => p.MetadataToken);
}
