/*
 * Exercises the resource tool from first preparation to later loads. The preparation tests write a
 * version list and files into the install folder, run RunPreparation, and inspect the persistent
 * folder, the progress events and the log. The other tests call the loading and file operations
 * through Res and look into the caches of Tool to see which key an asset was stored under. Both
 * work on the same tool, so groups opened by the preparation are visible to later loads.
 * Asynchronous work only answers once Frames has advanced the update loop.
 */
using Framework;
using Holdout.Engine;

namespace Holdout.Game.Tests.Resources;

public class AndroidResourceHandlerTests : ResourceToolFixture
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this list starts empty every time and
    /// its indexes follow the order of the events.
    /// </summary>
    private readonly List<EventArg> _progress = new();

    public AndroidResourceHandlerTests() => EventManager.BindEvent(10021, a => _progress.Add(a));

    [Fact]
    public void The_version_list_copies_the_files_it_names_with_progress_and_ignores_lines_without_a_colon()
    {
        // The path is the text before the first colon, so "AB/ui.ab:77:x" gives "AB/ui.ab". Both
        // kinds of line ending are accepted, and the three lines yield two entries.
        WriteInstall("theVersion.txt", "config/a.txt:1\r\nAB/ui.ab:77:x\nnotes without colon\n");
        WriteInstall("config/a.txt", "alpha");
        WriteInstall("AB/ui.ab", "beta");
        WriteInstall("notes without colon", "never");
        // Only the last tip survives here; the tip of the group phase is checked separately, as
        // the second value of its progress event.
        string tip = "";
        Tool.ShowLoadingTip = t => tip = t;

        var (done, failure) = RunPreparation();

        Assert.True(done);
        Assert.Null(failure);
        Assert.Equal("alpha", File.ReadAllText(Path.Combine(Persistent, "config/a.txt")));
        Assert.Equal("beta", File.ReadAllText(Path.Combine(Persistent, "AB/ui.ab")));
        Assert.False(File.Exists(Path.Combine(Persistent, "notes without colon")));
        // The list itself is copied too, byte for byte, including its mixed line endings.
        Assert.Equal(File.ReadAllBytes(Path.Combine(Install, "theVersion.txt")), File.ReadAllBytes(Path.Combine(Persistent, "theVersion.txt")));
        Assert.Equal("正在加载游戏参数...", tip);

        // Files 0/2 and 1/2, then the group phase opens with its tip and counts each group; no final 1 is sent.
        Assert.Equal(0f, _progress[0].GetValue<float>());
        Assert.Equal(0.5f, _progress[1].GetValue<float>());
        Assert.Equal("正在读取游戏资源...", _progress[2].GetValue<string>(1));
        int groups = AndroidResourceHandler.DefaultGroups.Length;
        // Two file events, one event that opens the group phase, and one for each group. The last
        // one counts from zero, so with four groups it would carry 0.75.
        Assert.Equal(3 + groups, _progress.Count);
        Assert.Equal((groups - 1f) / groups, _progress[^1].GetValue<float>());
        Assert.Contains("引入了包名：ui.ab", Logs.Infos);
        Assert.True(Tool._loadedAssetBundlesDic.ContainsKey("config/zov"));
    }

    [Fact]
    public void A_missing_listed_file_is_reported_and_the_others_are_still_copied()
    {
        // The missing file stands between two good ones, so b.txt arrives only if copying goes on
        // after the failure. Nothing is needed after the colon.
        WriteInstall("theVersion.txt", "a.txt:\nmissing.txt:\nb.txt:\n");
        WriteInstall("a.txt", "a");
        WriteInstall("b.txt", "b");

        var (done, failure) = RunPreparation();

        Assert.False(done);
        Assert.Contains("missing.txt", failure);
        Assert.True(File.Exists(Path.Combine(Persistent, "a.txt")));
        Assert.True(File.Exists(Path.Combine(Persistent, "b.txt")));
        Assert.False(File.Exists(Path.Combine(Persistent, "missing.txt")));
        Assert.Contains(Logs.Errors, l => l.Contains("missing.txt"));
    }

    /// <summary>
    /// The cases are a climb to the parent, an absolute path, a "." segment and an empty segment.
    /// The last two would stay inside the folder but are refused as well, so the rule is stricter
    /// than the test name says.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/tmp/outside.txt")]
    [InlineData("a/./b.txt")]
    [InlineData("a//b.txt")]
    public void A_list_entry_that_leaves_its_folder_is_refused_and_reported(string entry)
    {
        WriteInstall("theVersion.txt", "ok.txt:\n" + entry + ":\n");
        WriteInstall("ok.txt", "ok");
        // A real file of this name lies beside the install folder, so the "../" case cannot fail
        // merely because its source is absent.
        File.WriteAllText(Path.Combine(Root, "outside.txt"), "install side");

        var (done, failure) = RunPreparation();

        Assert.False(done);
        Assert.Contains(entry, failure);
        Assert.Contains("资源列表条目无效：" + entry, Logs.Errors);
        Assert.True(File.Exists(Path.Combine(Persistent, "ok.txt")));
        // Sorted because the file system promises no order. A copy that escaped into the root
        // under another name would show up as an extra entry.
        Assert.Equal(["data", "install", "outside.txt"], Directory.GetFileSystemEntries(Root).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_shipped_version_list_names_no_files()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "theVersion.txt");
        Assert.Empty(AndroidResourceHandler.ParseVersionList(File.ReadAllText(shipped)));
    }

    [Fact]
    public void A_missing_version_list_reports_failure_and_an_empty_one_completes()
    {
        var (done, failure) = RunPreparation();
        Assert.False(done);
        Assert.NotNull(failure);

        // The second run uses the same tool, so a failed preparation must not prevent a later one
        // from completing.
        WriteInstall("theVersion.txt", "");
        (done, failure) = RunPreparation();
        Assert.True(done);
        Assert.Null(failure);
    }

    [Fact]
    public void A_failed_copy_leaves_the_old_file_byte_identical_and_no_temporary_file()
    {
        WriteInstall("theVersion.txt", "save.bin:\n");
        WriteInstall("save.bin", "new content that will not fit");
        string target = Path.Combine(Persistent, "save.bin");
        byte[] old = [1, 2, 3, 4, 5];
        File.WriteAllBytes(target, old);
        Tool.Writer = new FailingWriter();

        var (done, failure) = RunPreparation();

        Assert.False(done);
        Assert.NotNull(failure);
        Assert.Equal(old, File.ReadAllBytes(target));
        // Neither a temporary file nor a copy of theVersion.txt may be left beside the old file.
        Assert.Equal(["save.bin"], Directory.GetFiles(Persistent).Select(Path.GetFileName));
    }

    [Fact]
    public void File_operations_write_whole_files_and_report_a_failed_write()
    {
        string file = Path.Combine(Persistent, "deep/er/slot0.bin");
        // The test does not create the folders "deep/er"; the write has to do it.
        Res.FileWriteAllBytes(file, [9, 8, 7]);
        Res.FileReadAllBytes(file, b => Assert.Equal(new byte[] { 9, 8, 7 }, b));
        Res.FileWriteAllText(file, "文本");
        string read = "";
        Res.FileReadAllText(file, t => read = t);
        Assert.Equal("文本", read);

        string copy = Path.Combine(Persistent, "copies/slot1.bin");
        Res.FileCopyFromTo(file, copy);
        Assert.True(Res.FileExisted(copy));
        Assert.True(Res.DirectoryExisted(Path.Combine(Persistent, "copies")));

        Tool.Writer = new FailingWriter();
        // The failed write returns normally instead of throwing. Callers learn of it from
        // LastFileError and the error line, and the previous text stays whole.
        Res.FileWriteAllText(file, "something much longer than before");
        Assert.Equal("文本", File.ReadAllText(file));
        Assert.NotNull(Tool.LastFileError);
        Assert.Contains(Logs.Errors, l => l.StartsWith("写入文件失败：", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_path_and_its_group_name_give_one_cached_sprite()
    {
        var card = Sprites.Add("Card");
        var fromPath = Res.LoadSprite("UI/", "Card");
        var fromGroup = Res.LoadSprite("ui", "Card");

        Assert.Same(card, fromPath);
        Assert.Same(fromPath, fromGroup);
        // The folder path is lowered and loses its trailing slash, so "UI/" and "ui" both become
        // "ui". The sprite name keeps its case, which gives the key "ui:Card".
        Assert.Equal(["ui:Card"], Tool.spriteCacheDic.Keys);
        Assert.Single(Tool._loadedAssetBundlesDic.Keys, k => k == "ui");
    }

    [Fact]
    public void A_missing_sprite_is_null_quietly_uncached_and_looked_up_again()
    {
        Assert.Null(Res.LoadSprite("icon/Rank/", "3"));
        Assert.Null(Res.LoadSprite("icon/Rank/", ""));
        // A miss must not be remembered, or the sprite added below would never be found.
        Assert.Empty(Tool.spriteCacheDic);
        Assert.Empty(Logs.Errors);

        var late = Sprites.Add("icon/Rank/3"); // catalogue names keep the folder as the caller writes it
        Assert.Same(late, Res.LoadSprite("icon/Rank/", "3"));
    }

    [Fact]
    public void Textures_are_cached_by_group_and_name()
    {
        Sprites.Add("Bg", 320, 200);
        var t = Res.LoadTexture("UI/", "Bg")!;
        Assert.Same(t, Res.LoadTexture("ui", "Bg"));
        Assert.Equal((320f, 200f), (t.width, t.height));
        Assert.Null(Res.LoadTexture("UI/", "None"));
    }

    [Fact]
    public void Atlas_sprites_are_cached_and_the_atlas_is_kept_by_its_name_alone()
    {
        var a = Sprites.Add("Cards/a");
        Assert.Same(a, Res.LoadSpriteFromAtlas("world/Atlas/", "Cards", "a"));
        // The key joins the lowered group, the atlas and the sprite name, while the atlas cache
        // uses "Cards" without any group.
        Assert.Same(a, Tool.spriteCacheDic["world/atlas:Cards_a"]);
        Assert.Contains(a, Tool.atlasCacheDic["Cards"]);

        // Another group asking for the same atlas name is served by the cached atlas.
        Assert.Same(a, Res.LoadSpriteFromAtlas("UI/", "Cards", "a"));

        // Unlike a plain sprite miss, an atlas miss is logged; its message runs group, atlas and
        // sprite together without separators.
        Assert.Null(Res.LoadSpriteFromAtlas("UI/", "Cards", "zz"));
        Assert.Contains("图集文件不存在：uiCardszz.png", Logs.Errors);
    }

    [Fact]
    public void Templates_tables_and_clips_are_served_by_folder()
    {
        TemplateRegistry.Register("UI/MapPanel", () => new SceneObject("MapPanel"));
        // Tables are found as folder plus name plus ".bytes" in the install folder, whereas the
        // clip below is registered under its bare name.
        WriteInstall("config/zov/ZovCard.bytes", "rows");
        var clip = new DictionaryAudioClipSource();
        clip.Add("click");
        AssetSources.Audio = clip;

        Assert.Equal("MapPanel", Res.LoadResource<SceneObject>("UI/", "MapPanel")!.Name);
        Assert.Equal("rows", Res.LoadResource<TextAsset>("config/zov/", "ZovCard")!.text);
        Assert.Null(Res.LoadResource<TextAsset>("config/zov/", "ZovNone"));
        Assert.Equal("click", Res.LoadResource<AudioClip>("audition/se/", "click")!.Name);
        Assert.Null(Res.LoadResource("ui", "", typeof(SceneObject)));
    }

    [Fact]
    public void Asynchronous_loads_answer_on_a_later_frame()
    {
        TemplateRegistry.Register("UI/Hint", () => new SceneObject("Hint"));
        SceneObject? got = null;
        Res.LoadResourceAsync<SceneObject>("ui", "Hint", o => got = o);
        // The callback must not run inside the call itself, so callers can finish their own setup
        // first.
        Assert.Null(got);
        Frames(2);
        Assert.Equal("Hint", got!.Name);
    }

    [Theory]
    [InlineData("https://example.invalid/a.png")]
    [InlineData("/etc/hostname")]
    public void Pictures_from_outside_the_install_folder_are_refused_with_the_error_line(string url)
    {
        bool called = false;
        // Starts as a real sprite so that the null below can only have come from the callback.
        Sprite? got = Sprites.Add("placeholder");
        Res.LoadSpriteAsync(url, s => { called = true; got = s; });
        Frames(2);
        Assert.True(called);
        Assert.Null(got);
        Assert.Contains(Logs.Errors, l => l.StartsWith("图片" + url + "获取失败：", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_inside_the_install_folder_becomes_one_cached_sprite_for_both_requests()
    {
        // The smallest PNG header that names a 3 x 2 picture.
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0];
        string file = Path.Combine(Install, "avatar.png");
        File.WriteAllBytes(file, png);
        Sprite? first = null, second = null;
        Res.LoadSpriteAsync(file, s => first = s);
        // Requested before any frame has passed, so the second request meets the first while it is
        // still pending.
        Res.LoadSpriteAsync(file, s => second = s);
        Frames(2);

        Assert.NotNull(first);
        Assert.Same(first, second);
        // The file ends after the header, so the size is taken from there without any picture
        // data.
        Assert.Equal((3f, 2f), (first!.Width, first.Height));
        Assert.Equal("file:" + file, first.TextureKey);
        Sprite? third = null;
        Res.LoadSpriteAsync(file, s => third = s);
        // No frame passes before this check: a cached picture is handed over during the call.
        Assert.Same(first, third);
    }

    [Fact]
    public void A_group_opened_by_the_preparation_serves_later_loads_by_its_folder_path()
    {
        WriteInstall("theVersion.txt", "");
        Tool.GroupNames.Add("icon/map.ab");
        Sprites.Add("icon/Map/pin");
        Assert.True(RunPreparation().done);
        // The preparation drops ".ab" from the name, which gives the same key as the lowered
        // folder path "icon/Map/". The later load therefore reuses this group object instead of
        // opening a second one.
        var group = Tool._loadedAssetBundlesDic["icon/map"];
        Assert.NotNull(group);

        Assert.NotNull(Res.LoadSprite("icon/Map/", "pin"));
        Assert.Same(group, Tool._loadedAssetBundlesDic["icon/map"]);
        Assert.DoesNotContain("icon/map.ab", Tool._loadedAssetBundlesDic.Keys);
    }

    [Theory]
    [InlineData("notes.txt", true)]
    [InlineData("missing.txt", false)]
    [InlineData("https://example.invalid/notes.txt", false)]
    public void Whole_file_read_tasks_hand_over_local_files_only(string name, bool read)
    {
        WriteInstall("notes.txt", "第一行");
        // Names with a scheme are passed unchanged; the others become paths inside the install
        // folder.
        string path = name.Contains("://") ? name : Path.Combine(Install, name);
        string? text = null;
        global::Framework.Timer.GameUpdateManager.Instance.StartTask(Tool.WWWReadText(path, t => text = t));
        Frames(2);
        Assert.Equal(read ? "第一行" : null, text);
        // An error line appears exactly when no text was delivered.
        Assert.Equal(!read, Logs.Errors.Any(l => l.StartsWith("读取失败：", StringComparison.Ordinal)));
    }

    [Fact]
    public void Unloading_keeps_the_caches()
    {
        Sprites.Add("Card");
        var s = Res.LoadSprite("UI/", "Card");
        Res.UnloadAllAB();
        Assert.Empty(Tool._loadedAssetBundlesDic);
        Assert.Null(Tool.mainAB);
        // The groups are gone, but the sprite cache still answers with the same instance.
        Assert.Same(s, Res.LoadSprite("UI/", "Card"));
    }
}
