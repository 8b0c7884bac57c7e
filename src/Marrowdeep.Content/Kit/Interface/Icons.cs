/*
 * Supplies sprites for SVG drawings embedded in the assembly. Each property hands a fixed file
 * name to Named, which asks Drawing for a square sprite, while FlagOf asks it for a wider one.
 * Drawing answers from a cache shared by the whole process, and on a miss wraps the drawing in a
 * VectorTexture that fetches its SVG text through Read. Sprites are therefore shared between
 * callers, and a change made to one shows wherever it is used.
 */
using System.Collections.Concurrent;

namespace Marrowdeep.Content.Kit.Interface;

/// <summary>
/// The drawings of the Icons folder. The glyphs are flat and white on a grid of 24, to be tinted where they are used.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Four pixels for each unit of the grid, so whole grid units fall on whole pixels.
    /// </summary>
    private const int GlyphPixels = 96;

    // Loaded once for the process.
    private static readonly ConcurrentDictionary<string, Sprite> Loaded = [];

    /// <summary>
    /// The string must match the file's name exactly, as resource names are case-sensitive. A new
    /// glyph needs both a property here and an embedded file. Reading a property again costs only a
    /// lookup in the cache.
    /// </summary>
    public static Sprite Advert => Named("advert");
    public static Sprite Aim => Named("aim");
    public static Sprite Armour => Named("armour");
    public static Sprite Arrow => Named("arrow");
    public static Sprite Axe => Named("axe");
    public static Sprite Bag => Named("bag");
    public static Sprite Bolt => Named("bolt");
    public static Sprite Boots => Named("boots");
    public static Sprite Build => Named("build");
    public static Sprite Camp => Named("camp");
    public static Sprite Chat => Named("chat");
    public static Sprite Check => Named("check");
    public static Sprite Chest => Named("chest");
    public static Sprite Clock => Named("clock");
    public static Sprite Close => Named("close");
    public static Sprite Compass => Named("compass");
    public static Sprite Craft => Named("craft");
    public static Sprite Crawl => Named("crawl");
    public static Sprite Crouch => Named("crouch");
    public static Sprite Cube => Named("cube");
    public static Sprite Dice => Named("dice");
    public static Sprite Door => Named("door");
    public static Sprite Down => Named("down");
    public static Sprite Eye => Named("eye");
    public static Sprite Fire => Named("fire");
    public static Sprite Fist => Named("fist");
    /// <summary>
    /// A glyph like the others. The flags of languages are cached under "flag-" and a code, so they
    /// don't collide with this name.
    /// </summary>
    public static Sprite Flag => Named("flag");
    public static Sprite Food => Named("food");
    public static Sprite Globe => Named("globe");
    public static Sprite Grid => Named("grid");
    public static Sprite Gun => Named("gun");
    public static Sprite Hand => Named("hand");
    public static Sprite Heart => Named("heart");
    public static Sprite Helmet => Named("helmet");
    public static Sprite Home => Named("home");
    public static Sprite Hurry => Named("hurry");
    public static Sprite Info => Named("info");
    public static Sprite Jump => Named("jump");
    public static Sprite Leaf => Named("leaf");
    public static Sprite Left => Named("left");
    /// <summary>
    /// Names of two words are hyphenated in the file, so lowercasing the property's name isn't
    /// enough to find it; the same goes for mouse-right, sound-off and sound-on.
    /// </summary>
    public static Sprite LetGo => Named("let-go");
    public static Sprite Locate => Named("locate");
    public static Sprite Lock => Named("lock");
    public static Sprite Mail => Named("mail");
    public static Sprite Map => Named("map");
    public static Sprite Marker => Named("marker");
    public static Sprite Medkit => Named("medkit");
    public static Sprite Moon => Named("moon");
    public static Sprite Mouse => Named("mouse");
    public static Sprite MouseRight => Named("mouse-right");
    public static Sprite Music => Named("music");
    public static Sprite Offline => Named("offline");
    public static Sprite Online => Named("online");
    public static Sprite Pencil => Named("pencil");
    public static Sprite Person => Named("person");
    public static Sprite Pickaxe => Named("pickaxe");
    public static Sprite Pin => Named("pin");
    public static Sprite Plus => Named("plus");
    public static Sprite Push => Named("push");
    public static Sprite Quests => Named("quests");
    public static Sprite Right => Named("right");
    public static Sprite Roll => Named("roll");
    public static Sprite Rotate => Named("rotate");
    public static Sprite Screen => Named("screen");
    public static Sprite Search => Named("search");
    public static Sprite Settings => Named("settings");
    public static Sprite Shield => Named("shield");
    public static Sprite Shop => Named("shop");
    public static Sprite Shoulders => Named("shoulders");
    public static Sprite Skull => Named("skull");
    public static Sprite Sort => Named("sort");
    public static Sprite SoundOff => Named("sound-off");
    public static Sprite SoundOn => Named("sound-on");
    public static Sprite Split => Named("split");
    public static Sprite Sprint => Named("sprint");
    public static Sprite Sun => Named("sun");
    public static Sprite Swap => Named("swap");
    public static Sprite Sword => Named("sword");
    public static Sprite Take => Named("take");
    public static Sprite Trash => Named("trash");
    public static Sprite Tree => Named("tree");
    public static Sprite Up => Named("up");
    public static Sprite Upgrade => Named("upgrade");
    public static Sprite Warning => Named("warning");
    public static Sprite Water => Named("water");
    public static Sprite Wrench => Named("wrench");

    /// <summary>The square drawing in the file of this name.</summary>
    public static Sprite Named(string name) => Drawing(name, GlyphPixels, GlyphPixels);

    /// <summary>
    /// Flags are three by two: 96 * 3 / 2 gives 144 by 96. The order matters in whole numbers,
    /// since 3 / 2 taken first would be 1 and make the flag square. The code becomes part of the
    /// file's name, so each language offered needs its own drawing.
    /// </summary>
    public static Sprite FlagOf(string languageCode) => Drawing($"flag-{languageCode}", GlyphPixels * 3 / 2, GlyphPixels);

    /// <summary>
    /// The cache is keyed by name alone, so the size counts only on the first request and later
    /// ones get that same sprite whatever they ask for. Keep to one size for each name, and ask for
    /// flags through FlagOf, not Named.
    /// </summary>
    public static Sprite Drawing(string name, int width, int height)
    {
        if (Loaded.TryGetValue(name, out var sprite)) return sprite;

        // The texture is given a way to read the SVG, not the text itself, so a missing file
        // surfaces when the texture calls Read. Mipmaps keep a glyph smooth where it is shown
        // smaller than its 96 pixels.
        var drawing = new VectorTexture(() => Read(name), width, height) { Name = name, Mipmaps = true };
        return Loaded[name] = new Sprite(drawing) { Name = name };
    }

    /// <summary>
    /// Returns the whole SVG as text and keeps no copy, so each call reads the resource again.
    /// </summary>
    private static string Read(string name)
    {
        // Resources must be embedded under this name with its slash; the default naming would join
        // folders with dots. The lookup returns null for an unknown name, which is turned into an
        // exception that says which drawing is missing.
        using var file = typeof(Icons).Assembly.GetManifestResourceStream($"Icons/{name}.svg")
            ?? throw new FileNotFoundException($"There is no drawing named {name}.");
        // The text is read to its end before the stream is closed on return. StreamReader takes it
        // as UTF-8 unless a byte order mark says otherwise.
        return new StreamReader(file).ReadToEnd();
    }
}
