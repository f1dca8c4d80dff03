/*
 * Derives a role's colours and shapes from its id and type. ForRole seeds its own generator, makes
 * its picks in a fixed order, and only then lets the appearance values replace skin, hair colour
 * and hair style. Because the replaced picks were still drawn, those overrides leave the eyes,
 * outfit and accent as they were.
 */
using SkiaSharp;

namespace Pellora.Server.Art;

/// <summary>A role's appearance: colours and shapes chosen once from its id and type.</summary>
internal sealed record Look(
    SKColor Skin,
    SKColor Hair,
    SKColor Eyes,
    SKColor Outfit,
    SKColor Accent,
    SKColor Lips,
    HairStyle Style,
    bool Anime,
    bool Masculine,
    SKColor BackTop,
    SKColor BackBottom)
{
    private static readonly SKColor[] Skins = [new(255, 226, 200), new(243, 198, 165), new(226, 174, 134), new(196, 136, 98), new(152, 100, 70), new(112, 74, 52)];
    private static readonly SKColor[] NaturalHair = [new(38, 28, 26), new(78, 50, 34), new(136, 88, 50), new(196, 154, 92), new(224, 198, 146), new(128, 46, 32), new(26, 26, 34)];
    private static readonly SKColor[] AnimeHair = [new(255, 152, 196), new(118, 168, 255), new(214, 214, 232), new(164, 112, 234), new(255, 188, 96), new(92, 212, 192), new(232, 84, 96)];
    private static readonly SKColor[] EyeColours = [new(64, 108, 160), new(84, 136, 88), new(112, 72, 42), new(52, 40, 32), new(124, 96, 176), new(44, 140, 150)];
    private static readonly SKColor[] Outfits = [new(248, 181, 132), new(153, 154, 176), new(108, 84, 160), new(64, 120, 140), new(196, 84, 108), new(236, 214, 170), new(52, 60, 92), new(120, 150, 96)];
    private static readonly SKColor[] Backdrops = [new(255, 196, 160), new(196, 176, 240), new(150, 200, 220), new(240, 170, 196), new(180, 214, 170), new(246, 214, 150)];

    /// <summary>The look of a role; type 2 is drawn masculine, type 3 in anime style; the pack's appearance overrides.</summary>
    public static Look ForRole(ArtSubject subject)
    {
        // The seed holds the role id and not the picture's name, so pictures of one role with the
        // same type and appearance share one look.
        var random = new ArtRandom("look:" + subject.RoleId);
        var fixedLooks = subject.Appearance;
        var anime = subject.RoleType == 3;
        // Only anime roles use up a draw here, so moving a role to or from type 3 shifts the picks
        // below.
        var chosenMasculine = subject.RoleType == 2 || (anime && random.Chance(0.35f));
        var masculine = fixedLooks?.Masculine ?? chosenMasculine;
        HairStyle[] styles = anime
            ? masculine ? [HairStyle.Spiky, HairStyle.Swept] : [HairStyle.TwinTails, HairStyle.Long, HairStyle.Bob, HairStyle.Spiky]
            : masculine ? [HairStyle.Short, HairStyle.Swept, HairStyle.Curly] : [HairStyle.Long, HairStyle.Wavy, HairStyle.Bob, HairStyle.Bun];
        var backdrop = random.Pick(Backdrops);
        var skin = anime ? random.Pick(Skins[..3]) : random.Pick(Skins);
        var hair = anime ? random.Pick(AnimeHair) : random.Pick(NaturalHair);
        var style = random.Pick(styles);
        if (fixedLooks?.SkinTone is { } tone)
        {
            // Out-of-range tones are clamped: -1 gives entry 0 and 9 gives entry 5. An override
            // can give an anime role the darker tones that its own pick excludes.
            skin = Skins[Math.Clamp(tone, 0, Skins.Length - 1)];
        }

        if (fixedLooks?.HairColor is { } colour && SKColor.TryParse(colour, out var parsed))
        {
            hair = parsed;
        }

        // Case must match, so "bob" keeps the drawn style. The name isn't checked against the
        // lists above.
        if (fixedLooks?.Hair is { } named && Enum.TryParse<HairStyle>(named, ignoreCase: false, out var parsedStyle))
        {
            style = parsedStyle;
        }

        // Arguments are evaluated as written, so eyes, outfit and accent are drawn in this order.
        return new Look(
            Skin: skin,
            Hair: hair,
            Eyes: random.Pick(EyeColours),
            Outfit: random.Pick(Outfits),
            Accent: random.Pick(Outfits),
            Lips: masculine ? new SKColor(176, 104, 96) : new SKColor(214, 98, 112),
            Style: style,
            Anime: anime,
            Masculine: masculine,
            BackTop: backdrop,
            BackBottom: ArtRandom.Mix(backdrop, new SKColor(43, 36, 57), 0.55f));
    }
}
