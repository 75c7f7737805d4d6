using Jadestack.Engine;

namespace VelquinGame;

// The board-play screen is a dialog of the main screen layout.
public partial class UIGame : UIDialog
{
}
