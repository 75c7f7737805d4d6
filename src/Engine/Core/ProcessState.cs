namespace Jadestack.Engine;

/// <summary>
/// Process-wide statics (singleton slots, event tables, global controller) register a reset here,
/// so that each new Host starts from a clean process state. In the game there is one host per process;
/// tests create one per test.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] copy;
        lock (Resets) copy = Resets.ToArray();
        foreach (var r in copy) r();
    }
}
