using Jadestack.Engine;

namespace VelquinGame;

/// <summary>The notice of new content; yes leads to the theme chooser.</summary>
public class UITipNewContent : UIFloatDialog
{
    public void Yes()
    {
        Close(true);
        UIControl.gUIControl?.uiTipTheme.Alive()?.Show(true);
    }
}
