namespace Lexitile.Screens;

/// <summary>
/// What the credits panel lists, in one place: the pictures, the font and the word lists the game
/// is made with, and the libraries shipped with it, each with its licence. Each part is a heading
/// and its lines, already broken to fit the panel's width (the panel lays one label per part, as
/// tall as its lines). The licence texts themselves travel with the game: the emoji's in
/// Resources/Emoji/LICENSE-TWEMOJI.txt, the font's in Resources/Fonts/OFL.txt, the word lists' in
/// Resources/Words/LICENSES.md.
/// </summary>
internal static class CreditsText
{
    public static readonly (string Heading, string[] Lines)[] Parts =
    {
        ("Lexitile", new[]
        {
            "The game, its art, sound effects and music",
            "are Lexitile's own work.",
        }),
        ("Emoji pictures", new[]
        {
            "Twemoji, © Twitter, Inc. and other contributors:",
            "CC BY 4.0. A few pictures are our own drawings",
            "in the same style, some put together from",
            "Twemoji pictures.",
        }),
        ("Font", new[]
        {
            "Nunito by Vernon Adams, Cyreal and Jacques",
            "Le Bailly: SIL Open Font License 1.1.",
        }),
        ("Words", new[]
        {
            "SCOWL 2020.12.07 by Kevin Atkinson:",
            "SCOWL's permissive licence.",
            "WordNet 3.0, © 2006 Princeton University:",
            "WordNet 3.0 licence.",
            "Unicode CLDR 49: Unicode-3.0.",
            "Word filters: badwords-list (MIT) and",
            "naughty-words by Shutterstock (CC BY 4.0).",
        }),
        ("Libraries", new[]
        {
            "MonoGame: Ms-PL.",
            "SDL: zlib licence.",
            "OpenAL Soft: GNU LGPL, parts BSD 3-Clause.",
            "NVorbis: MIT.",
            "FontStashSharp: zlib licence.",
            "StbImageSharp, StbTrueTypeSharp:",
            "public domain or MIT.",
            "Cyotek.Drawing.BitmapFont: MIT.",
            "System.CommandLine: MIT.",
            "Microsoft.Data.Sqlite: MIT.",
            "SQLitePCLRaw: Apache 2.0.",
            "SQLite: public domain.",
        }),
    };
}
