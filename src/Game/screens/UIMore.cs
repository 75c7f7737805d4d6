namespace VelquinGame;

/// <summary>The list of the maker's other games; kept in the layout and reused. For now it only opens and closes.</summary>
public class UIMore : UIFloatDialog
{
    /// <summary>Kept in the layout and shown again next time, so closing hides it instead of destroying it.</summary>
    public override void DoAfterClose()
    {
        var cb = afterCloseCallback;
        afterCloseCallback = null;
        cb?.Invoke();
        AfterClose();
        EndClosing();
        Node.SetActive(false);
    }
}
