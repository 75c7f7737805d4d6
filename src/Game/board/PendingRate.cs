// TEMPORARY: the rating rule's entry until the rating controller is merged; removed at that merge.
namespace VelquinGame;

public class RateController : Singleton<RateController>
{
    public bool IsShowRate() => false;
}
