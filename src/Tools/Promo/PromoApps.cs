using SkiaSharp;
using Jadestack.Tools.Art;

namespace Jadestack.Tools.Promo;

/// <summary>One of the maker's other (fictional) games as the cross-promotion shows it.</summary>
public sealed record PromoApp(
    string Id,
    string Slug,
    string Title,
    string Desc,
    string Tagline,
    int Reward,
    int Priority,
    int IconPriority,
    SKColor Top,
    SKColor Bottom,
    PromoMotif Motif,
    int PortraitPictures)
{
    /// <summary>The store page the service host serves for this app (one page for all), relative to the host.</summary>
    public string StorePath => "/" + PromoTool.StorePagePath + "?id=" + Id;
}

public enum PromoMotif
{
    Shells,
    Lantern,
    Cards,
    Pearls,
    Blocks,
}

/// <summary>The catalogue shipped with the service host: the maker's games this one promotes.</summary>
public static class PromoApps
{
    public static readonly IReadOnlyList<PromoApp> All =
    [
        new("com.jadestack.tidepool", "tidepool", "Tide Pool Match",
            "Swap shells and starfish in a sunny tide pool.", "Match three by the shore", 2, 3, 3,
            Palette.Lagoon, Palette.Shallow, PromoMotif.Shells, 2),
        new("com.jadestack.lanternwords", "lanternwords", "Lantern Words",
            "Find the hidden words by lantern light.", "A word hunt for quiet nights", 2, 2, 2,
            Palette.DeepSea.Shade(0.8f), Palette.Lagoon, PromoMotif.Lantern, 1),
        new("com.jadestack.reefsolitaire", "reefsolitaire", "Reef Solitaire",
            "Classic patience dealt on a coral reef.", "Patience under the waves", 3, 2, 2,
            Palette.Coral.Shade(0.7f), Palette.Coral.Shade(1.1f), PromoMotif.Cards, 2),
        new("com.jadestack.pearlsudoku", "pearlsudoku", "Pearl Sudoku",
            "Number puzzles strung like pearls.", "Nine by nine, calm and clear", 2, 1, 1,
            Palette.Palm.Shade(0.75f), Palette.Shallow.Shade(0.95f), PromoMotif.Pearls, 1),
        new("com.jadestack.harborblocks", "harborblocks", "Harbor Blocks",
            "Stack the cargo, clear the rows, keep the harbor moving.", "Block puzzles at the docks", 3, 2, 1,
            Palette.DeepSea, Palette.Coral.Shade(0.9f), PromoMotif.Blocks, 1),
    ];
}
