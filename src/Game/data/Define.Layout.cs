/*
 * Adds the layout enumerations to the shared Define class, with explicit numbers so that a member
 * keeps its value when the list is reordered.
 */
namespace VelquinGame
{
    public static partial class Define
    {
        public enum DeviceType
        {
            phone = 0,
            pad = 1,
        }

        public enum BlockType
        {
            board = 0,
            container = 1,
        }

        public enum BlockState
        {
            unFilled = 0,
            halfFilled = 1,
            isFilled = 2,
        }

        public enum ScrollType
        {
            vertical = 0,
            horizontal = 1,
            both = 2,
        }
    }
}
