namespace Jadestack.Rules;

/// <summary>What the free-tile test and the deal need of a tile. The board's tiles are <see cref="UIMahjong"/>;
/// tools and benchmarks deal light tiles of their own through the same code.</summary>
public interface IMaskTile<T> where T : class, IMaskTile<T>
{
    int mLayer { get; }
    int mCoordinate { get; }
    int mSuit { get; }
    bool mCanMatch { get; }

    /// <summary>Free, white, no highlight, empty partner list.</summary>
    void ResetColorMask();

    /// <summary>Not free, blocked colour.</summary>
    void SetBlackMask();

    /// <summary>Partner list = the blockers followed by the tile itself.</summary>
    void SetMjPartner(List<T> blockers);

    void SetMjSuit(int suitid);
}
