/*
 * Assembles the survivor's skeleton data from code alone, with no image files. Reading Shared runs
 * KnownParts for the part names and Build for the result: Build lays out bones and slots, adds the
 * props, turns each distinct name into a skin through PartSkin, then adds the animations. PartSkin
 * splits "folder/name" and hands the name and its hash to the drawing method of that folder, which
 * fills one or more slots. Words found in the name choose fixed looks, and the hash settles what
 * the words leave open. The finished data is kept in one static field until Reset.
 */
using Holdout.Engine;

namespace Game;

/// <summary>The survivor's paper-doll figure: the rig (bones and slots in draw order), the bare body under the
/// clothes, the props animations put in the hand, the fourteen animations of <see cref="RoleAnimationType"/>, and the
/// outfit part skins ("hf/", "qf/", "face/", "cloth/", "ts/", "pf/" + part name), each drawn from its name: the same
/// name always gives the same look. Figure pixels: feet at the origin, about 300 tall.</summary>
public static partial class SurvivorFigure
{
    public const string DataName = "role";

    /// <summary>The six part folders in dressing order.</summary>
    public static readonly string[] Layers = { "hf", "qf", "face", "cloth", "ts", "pf" };

    // Bones.
    public const int Root = 0, Hips = 1, Torso = 2, Head = 3, ArmL = 4, ForeArmL = 5, HandL = 6, ArmR = 7, ForeArmR = 8,
        HandR = 9, LegL = 10, LegR = 11;

    // Slots, back to front.
    public const int SlotBack = 0, SlotAccessoryBack = 1, SlotHairBack = 2, SlotLegL = 3, SlotLegR = 4, SlotSkirt = 5, SlotTorso = 6,
        SlotNeck = 7, SlotArmL = 8, SlotForeArmL = 9, SlotHandL = 10, SlotHead = 11, SlotFace = 12, SlotMouth = 13, SlotHairFront = 14,
        SlotAccessory = 15, SlotArmR = 16, SlotForeArmR = 17, SlotItem = 18, SlotHandR = 19;

    public static readonly Color SkinTone = new(0.96f, 0.79f, 0.64f);
    private static readonly Color SkinShade = new(0.88f, 0.68f, 0.54f);
    /// <summary>
    /// Besides eyes, brows and shoes, this is the dark end towards which Cloth blends trim and
    /// trousers.
    /// </summary>
    private static readonly Color Ink = new(0.16f, 0.12f, 0.12f);

    /// <summary>
    /// Null until Shared is first read. The parts are those known at that moment, so a table loaded
    /// later has no effect until Reset clears this field; a figure already handed out is not
    /// changed by that.
    /// </summary>
    private static FigureSkeletonData? _shared;

    /// <summary>The figure every survivor view draws: the parts of the cosmetics table when it is loaded, plus the
    /// built-in parts (default suits, the guide's NPC, the empty "kong" of each folder).</summary>
    public static FigureSkeletonData Shared => _shared ??= Build(KnownParts());

    /// <summary>Forgets the shared figure (tests, or after the cosmetics table changed).</summary>
    public static void Reset() => _shared = null;

    /// <summary>Part names ("folder/name") the figure has skins for.</summary>
    public static IEnumerable<string> KnownParts()
    {
        // The empty part of each folder comes first and needs no table, so undressing a layer
        // works before any config is loaded.
        foreach (var layer in Layers) yield return layer + "/" + CommonConstant.RoleMtx_Empty;
        foreach (var p in BuiltInParts) yield return p;
        // Without a config instance, or with a null table, the sequence simply ends after the
        // built-in names.
        if (!ZovManagerConfig.HasInstance) yield break;
        var table = ZovManagerConfig.Instance.ZovRoleMtxTable;
        if (table == null) yield break;
        // Rows with an empty name or the text "null" give no part. A row may repeat a built-in
        // name; Build removes such duplicates.
        foreach (var row in table.GetAllRow())
            if (!string.IsNullOrEmpty(row.nameInSpine) && !CoreNull(row.nameInSpine)) yield return row.partType + "/" + row.nameInSpine;
    }

    /// <summary>
    /// Matches the literal word as written in a table cell, in lower case only.
    /// </summary>
    private static bool CoreNull(string s) => s == "null";

    /// <summary>
    /// "male" and "female" in these names steer the drawing methods; the N2 names hold none of the
    /// words tested there, so their looks come from the hash alone.
    /// </summary>
    private static readonly string[] BuiltInParts =
    {
        "hf/hf_male_01", "qf/qf_male_01", "cloth/cloth_male_01", "face/face_male_01",
        "hf/hf_female_01", "qf/qf_female_01", "cloth/cloth_female_01", "face/face_female_01",
        "hf/hfN2", "qf/qfN2", "cloth/cloN2", "face/faceN2", "ts/ts1kong",
    };

    /// <summary>The rig with a skin for each part name and all animations.</summary>
    public static FigureSkeletonData Build(IEnumerable<string> partNames)
    {
        // The position in this array is the bone's index and must agree with the constants Root to
        // LegR, which also serve as parents; each parent stands before its children. Offsets are
        // relative to the parent: the head joint is at 128 + 0 + 104 = 232 above the feet. The
        // last number is the resting angle, so arms and legs, drawn along their own x axis, hang
        // down slightly spread.
        var bones = new[]
        {
            new FigureBoneData("root", -1, 0, 0),
            new FigureBoneData("hips", Root, 0, 128),
            new FigureBoneData("torso", Hips, 0, 0),
            new FigureBoneData("head", Torso, 0, 104),
            new FigureBoneData("armL", Torso, -38, 94, -98),
            new FigureBoneData("foreArmL", ArmL, 56, 0),
            new FigureBoneData("handL", ForeArmL, 52, 0),
            new FigureBoneData("armR", Torso, 38, 94, -82),
            new FigureBoneData("foreArmR", ArmR, 56, 0),
            new FigureBoneData("handR", ForeArmR, 52, 0),
            new FigureBoneData("legL", Hips, -18, 4, -92),
            new FigureBoneData("legR", Hips, 18, 4, -88),
        };
        // The lengths 56 and 52 equal the offsets of the elbow and wrist bones. Limb(56, 22) is
        // centred at 28 and is 56 + 8.8 = 64.8 long, so it runs from -4.4 to 60.4 and overlaps
        // both joints, which hides gaps when they bend. Left and right share one attachment
        // because it is drawn in the space of the bone.
        var bareArm = new FigureAttachment("arm", Limb(56, 22, SkinTone));
        var bareFore = new FigureAttachment("foreArm", Limb(52, 19, SkinTone));
        var hand = new FigureAttachment("hand", new FigureShape(4, 0, 22, 22, SkinTone));
        // The position here is both the slot's index, matching SlotBack to SlotHandR, and its
        // depth, so moving an entry means renumbering the constants. Slots without a Default have
        // nothing of their own to show until a skin or an animation fills them. The item comes
        // just before the right hand, so the fingers cover the grip.
        var slots = new[]
        {
            new FigureSlotData("back", Torso),
            new FigureSlotData("accessoryBack", Head),
            new FigureSlotData("hairBack", Head),
            new FigureSlotData("legL", LegL) { Default = Legs("legL", SkinTone, Ink) },
            new FigureSlotData("legR", LegR) { Default = Legs("legR", SkinTone, Ink) },
            new FigureSlotData("skirt", Hips),
            new FigureSlotData("torso", Torso) { Default = new FigureAttachment("torso", new FigureShape(0, 52, 78, 104, new Color(0.78f, 0.78f, 0.74f), 0, 18)) },
            new FigureSlotData("neck", Torso) { Default = new FigureAttachment("neck", new FigureShape(0, 100, 24, 22, SkinShade, 0, 6)) },
            new FigureSlotData("armL", ArmL) { Default = bareArm },
            new FigureSlotData("foreArmL", ForeArmL) { Default = bareFore },
            new FigureSlotData("handL", HandL) { Default = hand },
            new FigureSlotData("head", Head) { Default = new FigureAttachment("head",
                new FigureShape(-44, 44, 14, 20, SkinShade), new FigureShape(44, 44, 14, 20, SkinShade),
                new FigureShape(0, 48, 88, 92, SkinTone)) },
            new FigureSlotData("face", Head) { Default = new FigureAttachment("face",
                new FigureShape(-17, 50, 9, 11, Ink), new FigureShape(17, 50, 9, 11, Ink)) },
            new FigureSlotData("mouth", Head) { Default = new FigureAttachment("mouth", new FigureShape(0, 28, 16, 4, Ink, 0, 2)) },
            new FigureSlotData("hairFront", Head),
            new FigureSlotData("accessory", Head),
            new FigureSlotData("armR", ArmR) { Default = bareArm },
            new FigureSlotData("foreArmR", ForeArmR) { Default = bareFore },
            new FigureSlotData("item", HandR),
            new FigureSlotData("handR", HandR) { Default = hand },
        };
        var data = new FigureSkeletonData(DataName, bones, slots);
        AddProps(data);
        // Distinct drops names that are both built in and listed in the table, so each skin is
        // added once.
        foreach (var name in partNames.Distinct())
        {
            // Null means a malformed name or an unknown folder; such a name is skipped and the
            // rest of the figure is still built.
            var skin = PartSkin(name);
            if (skin != null) data.AddSkin(skin);
        }
        AddAnimations(data);
        return data;
    }

    /// <summary>A limb piece along its bone: from the joint to its length.</summary>
    private static FigureShape Limb(float length, float thickness, Color color) =>
        new(length * 0.5f, 0, length + thickness * 0.4f, thickness, color);

    /// <summary>
    /// Drawn down the leg bone: the shoe is centred at 124 and 16 long, so it ends at 132. The leg
    /// joint is 128 + 4 = 132 above the origin, which puts the sole on the ground.
    /// </summary>
    private static FigureAttachment Legs(string name, Color leg, Color shoe) => new(name,
        new FigureShape(62, 0, 128, 28, leg), new FigureShape(124, 0, 16, 34, shoe, 0, 6));

    /// <summary>
    /// The names are the ones the animations ask for in their item and mouth keys, so rename both
    /// sides together. Coordinates are those of the bone that carries the slot: the right hand for
    /// the held things, the head for the mouth.
    /// </summary>
    private static void AddProps(FigureSkeletonData data)
    {
        var wood = new Color(0.55f, 0.36f, 0.2f);
        var steel = new Color(0.25f, 0.27f, 0.3f);
        data.AddProp(new FigureAttachment("bat", new FigureShape(52, 0, 112, 12, wood), new FigureShape(96, 0, 30, 17, wood)));
        data.AddProp(new FigureAttachment("pistol", new FigureShape(20, 2, 40, 13, steel, 0, 3), new FigureShape(4, -8, 12, 20, steel, 0, 3)));
        // The wooden stock spans -35 to -1, behind the hand; the steel barrel reaches forward to
        // 106.
        data.AddProp(new FigureAttachment("rifle", new FigureShape(40, 2, 132, 12, steel, 0, 3), new FigureShape(-18, -4, 34, 18, wood, 0, 4),
            new FigureShape(30, -10, 10, 18, steel, 0, 2)));
        data.AddProp(new FigureAttachment("hammer", new FigureShape(26, 0, 58, 8, wood), new FigureShape(56, 0, 16, 34, steel, 0, 3)));
        // Nearly the place and width of the default closed mouth (y 27 against 28, both 16 wide),
        // so switching between them reads as speech.
        data.AddProp(new FigureAttachment("mouth_open", new FigureShape(0, 27, 16, 10, new Color(0.55f, 0.15f, 0.18f))));
    }

    // ---- Looks drawn from names ----

    private static readonly Color[] HairColors =
    {
        new(0.12f, 0.1f, 0.1f), new(0.36f, 0.22f, 0.13f), new(0.85f, 0.68f, 0.35f), new(0.62f, 0.24f, 0.15f),
        new(0.78f, 0.78f, 0.82f), new(0.93f, 0.6f, 0.72f), new(0.25f, 0.3f, 0.55f),
    };

    /// <summary>A stable number from a name (FNV-1a), so a part always looks the same.</summary>
    public static uint NameHash(string name)
    {
        // The standard 32-bit start value and prime, applied to whole UTF-16 characters instead of
        // bytes. string.GetHashCode would not do, since .NET seeds it anew for each process. Any
        // change here redraws the parts whose look depends on the hash.
        uint h = 2166136261;
        // Relies on the product wrapping around at 32 bits.
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return h;
    }

    /// <summary>
    /// HSV to RGB, with the hue taken as h % 360 degrees. For h = 120, s = 0.55, v = 0.75 the
    /// clamped ramps give r = 0, g = 1, b = 0, and the result is (0.3375, 0.75, 0.3375), a soft
    /// green.
    /// </summary>
    private static Color Hue(uint h, float s, float v)
    {
        float hue = (h % 360) / 360f;
        float r = Math.Clamp(MathF.Abs(hue * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(hue * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(hue * 6f - 4f), 0f, 1f);
        // Saturation moves each channel from plain v (s = 0, a grey) towards v times its ramp.
        return new Color(v * (1f - s + s * r), v * (1f - s + s * g), v * (1f - s + s * b));
    }

    /// <summary>
    /// "female" contains "male", so a test for "male" must rule out "female" itself or come after a
    /// branch that has done so.
    /// </summary>
    private static bool Has(string name, string word) => name.Contains(word, StringComparison.OrdinalIgnoreCase);

    /// <summary>The skin of one outfit part ("cloth/cloth_bride_01"), or null for a name outside the six folders.</summary>
    public static FigureSkin? PartSkin(string fullName)
    {
        // Rejects a name with no slash (-1), with nothing before it (0) or with nothing after it.
        // Only the first slash splits; a later one stays in the part name.
        int slash = fullName.IndexOf('/');
        if (slash <= 0 || slash == fullName.Length - 1) return null;
        string layer = fullName[..slash], part = fullName[(slash + 1)..];
        var skin = new FigureSkin(fullName);
        // The empty part is a valid skin with no attachments, but only in a known folder;
        // elsewhere it gives null like other unknown names.
        if (part == CommonConstant.RoleMtx_Empty) return Array.IndexOf(Layers, layer) >= 0 ? skin : null;
        // Hashes the part without its folder, so the same name in two folders yields the same
        // number.
        uint h = NameHash(part);
        switch (layer)
        {
            case "hf": BackHair(skin, part, h); break;
            case "qf": FrontHair(skin, part, h); break;
            case "face": Face(skin, part, h); break;
            case "cloth": Cloth(skin, part, h); break;
            case "ts": Accessory(skin, part, h); break;
            case "pf": BackOrnament(skin, part, h); break;
            default: return null;
        }
        return skin;
    }

    /// <summary>
    /// Fixed colours come first: index 2 for a princess, index 0 for a male name. Others take the
    /// hash modulo the palette size, so adding a colour reshuffles them.
    /// </summary>
    private static Color HairColor(string part, uint h) =>
        Has(part, "princess") ? HairColors[2] : Has(part, "male") && !Has(part, "female") ? HairColors[0] : HairColors[h % (uint)HairColors.Length];

    private static void BackHair(FigureSkin skin, string part, uint h)
    {
        // The back hair pairs with a front hair of the same style name: both pick the colour the same way.
        var c = HairColor(part.Replace("hf", "qf", StringComparison.Ordinal), NameHash(part.Replace("hf", "qf", StringComparison.Ordinal)));
        // Length uses the hash of the back hair's own name, while the colour above uses that of
        // the paired front hair.
        bool longHair = Has(part, "female") || Has(part, "princess") || h % 3 == 0;
        // A disc 100 across behind a head of 88 by 92 leaves a rim of hair. If it is not long, h %
        // 3 is 1 or 2: 1 adds the ponytail and 2 leaves the rim alone.
        var shapes = new List<FigureShape> { new(0, 54, 100, 100, c) };
        if (longHair) shapes.Add(new FigureShape(0, 6, 104, 108, c, 0, 30));
        else if (h % 3 == 1) shapes.Add(new FigureShape(40, 26, 26, 54, c)); // a ponytail
        skin.SetAttachment(SlotHairBack, new FigureAttachment(skin.Name, shapes.ToArray()));
    }

    private static void FrontHair(FigureSkin skin, string part, uint h)
    {
        var c = HairColor(part, h);
        var shapes = new List<FigureShape> { new(0, 84, 94, 36, c, 0, 16) };
        // The hash picks the fringe over the common cap: two swept tufts, a raised top, two side
        // strands or a single slanted sweep.
        switch (h % 4)
        {
            case 0: shapes.Add(new FigureShape(-26, 70, 40, 18, c, -18, 8)); shapes.Add(new FigureShape(24, 72, 40, 16, c, 14, 8)); break;
            case 1: shapes.Add(new FigureShape(0, 96, 70, 26, c, 0, 12)); break;
            case 2: shapes.Add(new FigureShape(-44, 56, 16, 52, c)); shapes.Add(new FigureShape(44, 56, 16, 52, c)); break;
            default: shapes.Add(new FigureShape(-14, 74, 60, 18, c, 12, 8)); break;
        }
        // Long side locks are added on top of whichever fringe was picked; a princess also gets
        // the gold piece below.
        if (Has(part, "female") || Has(part, "princess")) { shapes.Add(new FigureShape(-46, 40, 14, 64, c)); shapes.Add(new FigureShape(46, 40, 14, 64, c)); }
        if (Has(part, "princess")) shapes.Add(new FigureShape(0, 104, 40, 14, new Color(1f, 0.84f, 0.3f), 0, 4));
        skin.SetAttachment(SlotHairFront, new FigureAttachment(skin.Name, shapes.ToArray()));
    }

    private static void Face(FigureSkin skin, string part, uint h)
    {
        var eye = (h % 3) switch { 0 => Ink, 1 => new Color(0.2f, 0.3f, 0.5f), _ => new Color(0.35f, 0.22f, 0.12f) };
        // Uses bit 3 of the hash, so the brows can differ between faces of the same eye colour.
        // The right brow takes the negated angle to mirror the left.
        float tilt = (h >> 3) % 2 == 0 ? -8f : 10f;
        var shapes = new List<FigureShape>
        {
            new(-17, 50, 10, 12, eye), new(17, 50, 10, 12, eye),
            new(-17, 64, 16, 4, Ink, tilt, 2), new(17, 64, 16, 4, Ink, -tilt, 2),
        };
        // One extra at the most: fool paint, else blush for female names and for others where (h
        // >> 5) % 3 is 0, else stubble for male names. By the stubble test female names are
        // already gone, so "male" is enough.
        if (Has(part, "fool"))
        {
            // Goes to the front of the list, ahead of the eyes and brows, because it spans y 37 to
            // 67 and overlaps both.
            shapes.Insert(0, new FigureShape(0, 52, 80, 30, new Color(0.96f, 0.96f, 0.96f), 0, 12));
            shapes.Add(new FigureShape(-17, 36, 8, 8, new Color(0.85f, 0.1f, 0.2f), 45, 1));
            shapes.Add(new FigureShape(17, 36, 8, 8, new Color(0.85f, 0.1f, 0.2f), 45, 1));
        }
        else if (Has(part, "female") || (h >> 5) % 3 == 0)
        {
            shapes.Add(new FigureShape(-27, 38, 14, 9, new Color(1f, 0.55f, 0.55f, 0.55f)));
            shapes.Add(new FigureShape(27, 38, 14, 9, new Color(1f, 0.55f, 0.55f, 0.55f)));
        }
        else if (Has(part, "male")) shapes.Add(new FigureShape(0, 18, 46, 14, new Color(0.45f, 0.38f, 0.35f, 0.35f), 0, 7)); // stubble
        skin.SetAttachment(SlotFace, new FigureAttachment(skin.Name, shapes.ToArray()));
    }

    /// <summary>
    /// Torso, upper arms and legs are set for every garment; forearms and skirt only under the
    /// conditions worked out first. Slots left out here get nothing from this skin.
    /// </summary>
    private static void Cloth(FigureSkin skin, string part, uint h)
    {
        // The first matching word wins; a name with none of them gets a hue from its hash.
        var main = Has(part, "bride") ? new Color(0.97f, 0.96f, 0.95f)
            : Has(part, "detective") ? new Color(0.62f, 0.5f, 0.33f)
            : Has(part, "dragon") ? new Color(0.75f, 0.14f, 0.14f)
            : Has(part, "explorer") ? new Color(0.3f, 0.5f, 0.3f)
            : Has(part, "elder") ? new Color(0.42f, 0.22f, 0.6f)
            : Hue(h, 0.55f, 0.75f);
        var trim = Color.Lerp(main, Ink, 0.45f);
        // Shifting the hash by 8 gives the trousers a hue of their own, muted and darkened. A
        // bride's legs match the dress.
        var pants = Has(part, "bride") ? main : Color.Lerp(Hue(h >> 8, 0.3f, 0.45f), Ink, 0.3f);
        // Names without "female", the bride's included, get long sleeves; female ones only when
        // bit 4 of the hash is 0. Likewise a female name gets a dress when bit 6 is 0.
        bool longSleeves = !Has(part, "female") || (h >> 4) % 2 == 0;
        bool dress = Has(part, "bride") || (Has(part, "female") && (h >> 6) % 2 == 0);
        var torso = new List<FigureShape> { new(0, 52, 82, 106, main, 0, 18), new(0, 98, 40, 12, trim, 0, 6) };
        // The bride's stains take the place of the hashed detail, where (h >> 2) % 3 means 0 a
        // zip, 1 two pockets, 2 plain.
        if (Has(part, "bride"))
        {
            torso.Add(new FigureShape(-18, 22, 26, 18, new Color(0.62f, 0.08f, 0.08f, 0.75f), 20)); // bloodstains
            torso.Add(new FigureShape(14, 40, 12, 10, new Color(0.62f, 0.08f, 0.08f, 0.6f), -10));
        }
        else if ((h >> 2) % 3 == 0) torso.Add(new FigureShape(0, 52, 6, 96, trim, 0, 2)); // a zip
        else if ((h >> 2) % 3 == 1) { torso.Add(new FigureShape(-20, 40, 20, 16, trim, 0, 4)); torso.Add(new FigureShape(20, 40, 20, 16, trim, 0, 4)); }
        skin.SetAttachment(SlotTorso, new FigureAttachment(skin.Name, torso.ToArray()));
        // Same length as the bare arm but 26 thick against 22, so the skin does not show at the
        // edges. One attachment serves both sides.
        var sleeve = new FigureAttachment(skin.Name, Limb(56, 26, main));
        skin.SetAttachment(SlotArmL, sleeve);
        skin.SetAttachment(SlotArmR, sleeve);
        if (longSleeves)
        {
            // The cuff covers 44 to 52 along the forearm and ends at the wrist joint, leaving the
            // hand bare.
            var fore = new FigureAttachment(skin.Name, Limb(50, 22, main), new FigureShape(48, 0, 8, 24, trim, 0, 3));
            skin.SetAttachment(SlotForeArmL, fore);
            skin.SetAttachment(SlotForeArmR, fore);
        }
        skin.SetAttachment(SlotLegL, Legs(skin.Name, pants, Ink));
        skin.SetAttachment(SlotLegR, Legs(skin.Name, pants, Ink));
        // A dress takes precedence over the detective's narrower coat tail, since both use the
        // skirt slot. That slot lies below the torso in depth, so the top overlaps the waist.
        if (dress) skin.SetAttachment(SlotSkirt, new FigureAttachment(skin.Name, new FigureShape(0, -22, 112, 66, main, 0, 20)));
        else if (Has(part, "detective")) skin.SetAttachment(SlotSkirt, new FigureAttachment(skin.Name, new FigureShape(0, -26, 96, 60, main, 0, 12)));
    }

    /// <summary>
    /// Named looks are tried before the hash. Only the bride fills two slots: the veil goes to the
    /// one behind the hair, the flower band to the front one.
    /// </summary>
    private static void Accessory(FigureSkin skin, string part, uint h)
    {
        FigureShape[] shapes;
        if (Has(part, "detective"))
            shapes = new[] { new FigureShape(30, 26, 26, 7, new Color(0.35f, 0.2f, 0.1f), -10, 3), new FigureShape(44, 32, 12, 14, new Color(0.35f, 0.2f, 0.1f), 0, 3) };
        else if (Has(part, "fool"))
            shapes = new[] { new FigureShape(-30, 108, 30, 60, new Color(0.55f, 0.2f, 0.65f), 35, 10), new FigureShape(30, 108, 30, 60, new Color(0.2f, 0.55f, 0.4f), -35, 10),
                new FigureShape(-52, 128, 16, 16, new Color(1f, 0.85f, 0.2f)), new FigureShape(52, 128, 16, 16, new Color(1f, 0.85f, 0.2f)) };
        else if (Has(part, "bride"))
        {
            // The veil hangs behind the head; a band of flowers holds it on.
            skin.SetAttachment(SlotAccessoryBack, new FigureAttachment(skin.Name, new FigureShape(0, 18, 136, 178, new Color(0.97f, 0.97f, 1f, 0.6f), 0, 34)));
            shapes = new[] { new FigureShape(0, 92, 84, 10, new Color(0.98f, 0.98f, 0.98f), 0, 5), new FigureShape(-30, 96, 14, 14, new Color(1f, 0.8f, 0.85f)),
                new FigureShape(30, 96, 14, 14, new Color(1f, 0.8f, 0.85f)), new FigureShape(0, 100, 14, 14, new Color(1f, 0.8f, 0.85f)) };
        }
        else
            shapes = (h % 4) switch
            {
                0 => new[] { new FigureShape(0, 92, 116, 12, Hue(h, 0.5f, 0.5f), 0, 6), new FigureShape(0, 112, 72, 38, Hue(h, 0.5f, 0.5f), 0, 10) }, // a hat
                1 => new[] { new FigureShape(-17, 50, 26, 18, new Color(0.1f, 0.1f, 0.12f, 0.85f), 0, 5), new FigureShape(17, 50, 26, 18, new Color(0.1f, 0.1f, 0.12f, 0.85f), 0, 5),
                    new FigureShape(0, 52, 12, 4, Ink, 0, 2) }, // glasses
                2 => new[] { new FigureShape(0, 76, 96, 12, Hue(h, 0.7f, 0.8f), 0, 5) }, // a headband
                _ => new[] { new FigureShape(0, -6, 78, 16, Hue(h, 0.6f, 0.7f), 0, 8), new FigureShape(22, -24, 14, 30, Hue(h, 0.6f, 0.7f), 0, 6) }, // a scarf
            };
        // This slot comes after face, mouth and front hair, so hats and glasses cover them.
        skin.SetAttachment(SlotAccessory, new FigureAttachment(skin.Name, shapes));
    }

    private static void BackOrnament(FigureSkin skin, string part, uint h)
    {
        FigureShape[] shapes;
        // The cases are tried in order. A dragon banner is red, while one chosen by the hash takes
        // its hue from it.
        if (Has(part, "dragon") || h % 4 == 0)
            shapes = new[] { new FigureShape(-46, 96, 6, 230, new Color(0.4f, 0.3f, 0.2f), 0, 2), new FigureShape(-82, 184, 70, 50, Has(part, "dragon") ? new Color(0.8f, 0.1f, 0.1f) : Hue(h, 0.6f, 0.8f), 0, 4),
                new FigureShape(-82, 184, 26, 26, new Color(1f, 0.8f, 0.2f)) }; // a banner
        else if (Has(part, "explorer") || h % 4 == 1)
            shapes = new[] { new FigureShape(0, 58, 100, 104, new Color(0.5f, 0.36f, 0.2f), 0, 16), new FigureShape(0, 118, 70, 26, new Color(0.42f, 0.3f, 0.16f), 0, 10) }; // a pack
        else if (h % 4 == 2)
            shapes = new[] { new FigureShape(0, 20, 120, 150, Hue(h, 0.6f, 0.5f), 0, 22) }; // a cape
        else
            shapes = new[] { new FigureShape(-56, 70, 60, 110, new Color(0.95f, 0.95f, 1f, 0.85f), 30, 28), new FigureShape(56, 70, 60, 110, new Color(0.95f, 0.95f, 1f, 0.85f), -30, 28) }; // wings
        // The rearmost slot, so shapes must reach past the body to be seen: the cape is 120 wide
        // against a torso of 82. It hangs on the torso bone and leans with it.
        skin.SetAttachment(SlotBack, new FigureAttachment(skin.Name, shapes));
    }
}
