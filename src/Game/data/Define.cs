namespace VelquinGame
{
    /// <summary>The game's shared enumerations. Partial so each area can keep its own next to its code.</summary>
    public static partial class Define
    {
        public enum GameMode
        {
            normal = 0,
            daily = 1,
            rotate = 2,
        }

        public enum LevelState
        {
            isLock = 0,
            unLock = 1,
            isFinish = 2,
        }

        public enum GiftType
        {
            hint = 0,
            shuffle = 1,
        }
    }
}
