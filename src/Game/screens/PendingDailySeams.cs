// TEMPORARY: what the board-play screen asks of the rating branch, until that branch lands. Deleted at its merge.
namespace VelquinGame;

public class RateController : Singleton<RateController>
{
    public bool IsShowRate() => false;
}
