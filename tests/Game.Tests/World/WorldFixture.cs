/*
 * Prepares the scene the world tests run in: the two root objects, the resource tool and the
 * templates that WorldManager loads by path. Crate and Field count their open and close calls, so
 * a test can tell a reused object from a fresh one. The constructor runs before each test, as
 * xUnit creates a new instance of the class for each.
 */
using System.Numerics;
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.World;

/// <summary>A counting world object and map, their templates, a scene object "Atlas" and the desktop resource tool.</summary>
public abstract class WorldFixture : FrameworkTestBase
{
    public sealed class Crate : SingleBase
    {
        public int Opened, Closed;
        /// <summary>
        /// The arguments of the latest opening only; each OnOpen replaces them.
        /// </summary>
        public object?[]? Args;
        public override void OnOpen(object?[]? args) { Opened++; Args = args; }
        public override void OnClose() => Closed++;
    }

    public sealed class Field : AtlasBase
    {
        public int Opened, Closed;
        public override void OnOpen(object?[]? args) => Opened++;
        public override void OnClose() => Closed++;
    }

    protected readonly SceneObject AtlasRoot;
    protected readonly SceneObject Holder;

    protected WorldFixture()
    {
        // OpenAtlas takes no parent, and the tests expect it to put maps under this object.
        AtlasRoot = new SceneObject("Atlas");
        Holder = new SceneObject("Holder");
        ResourceManager.Instance.SetResourceTool(new AndroidResourceHandler());
        // The key ends in the folder and name given to OpenSingle: "props/" and "Crate".
        TemplateRegistry.Register("world/Single/props/Crate", () => new SceneObject("Crate").AddComponent<Crate>().SceneObject);
        TemplateRegistry.Register("world/Single/props/Lone", () =>
        {
            var c = new SceneObject("Lone").AddComponent<Crate>();
            // Set inside the template, so the flag is already there when the object is opened.
            c.cannotRepeat = true;
            return c.SceneObject;
        });
        // Carries no Crate, which leaves it to OpenSingle to add one.
        TemplateRegistry.Register("world/Single/props/Bare", () => new SceneObject("Bare"));
        RegisterMap("Town", top: 5, bottom: -5, left: -8, right: 8);
    }

    /// <summary>A map template whose border markers sit at the given world coordinates.</summary>
    protected static void RegisterMap(string name, float top, float bottom, float left, float right) =>
        TemplateRegistry.Register("world/Atlas/" + name, () =>
        {
            // Runs once per load, not at registration, and builds a fresh tree each time.
            var root = new SceneObject(name);
            var field = root.AddComponent<Field>();
            Transform Marker(string n, float x, float y)
            {
                var m = new SceneObject(n, root.Transform);
                // A local position, which equals the world position while the map root stands at
                // the origin.
                m.Transform.LocalPosition = new Vector3(x, y, 0);
                return m.Transform;
            }
            field.trans_topBorders = Marker("top", 0, top);
            field.trans_bottomBoders = Marker("bottom", 0, bottom);
            field.trans_leftBorders = Marker("left", left, 0);
            field.trans_rightBorders = Marker("right", right, 0);
            field.trans_backGround = Marker("bg", 0, 0);
            field.trans_midGround = Marker("mid", 0, 0);
            field.trans_fontGround = Marker("front", 0, 0);
            return root;
        });

    protected static WorldManager World => WorldManager.Instance;
    protected static CameraManager Cam => CameraManager.Instance;
}
