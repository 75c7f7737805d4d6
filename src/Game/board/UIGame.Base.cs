using Jadestack.Engine;

namespace VelquinGame;

// The board-play screen's base. The screen becomes a dialog later; only this declaration changes then.
public partial class UIGame : UIDialog
{
}
