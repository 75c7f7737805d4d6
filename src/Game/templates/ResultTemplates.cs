/*
 * Pairs each result and reward pop-up name with its builder and passes the pairs to a resource
 * store. Where a name is also in MainScene.OnDemandTemplates, both tables give the same builder,
 * so either registration leads to the same pop-up.
 */
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The templates of the result and reward pop-ups, registered by name ("Prefabs/" + name).</summary>
    public static class ResultTemplates
    {
        /// <summary>
        /// Name and builder come from the same template class in each pair, so a renamed template
        /// stays in step here.
        /// </summary>
        public static readonly IReadOnlyList<(string Name, Func<Node, Node> Build)> All = new (string, Func<Node, Node>)[]
        {
            (UITipScoreTemplate.Name, UITipScoreTemplate.Build),
            (UITipShowScoreProcessTemplate.Name, UITipShowScoreProcessTemplate.Build),
            (UITipLevelInfoTemplate.Name, UITipLevelInfoTemplate.Build),
            (UITipSolvedTemplate.Name, UITipSolvedTemplate.Build),
            (UITipUnlockTemplate.Name, UITipUnlockTemplate.Build),
            (UITipTopTemplate.Name, UITipTopTemplate.Build),
            (UITipDailyLoginTemplate.Name, UITipDailyLoginTemplate.Build),
            (UITipDailyNoPlayTemplate.Name, UITipDailyNoPlayTemplate.Build),
            (UITipGetGiftTemplate.Name, UITipGetGiftTemplate.Build),
        };

        public static void Register(ResourceStore resources)
        {
            foreach (var (name, build) in All) resources.RegisterTemplate(name, build);
        }
    }
}
