namespace Jadestack.Tools;

/// <summary>One command of the asset tool. Tools are found by reflection, so adding one is adding a file.</summary>
public interface ITool
{
    string Name { get; }
    string Help { get; }

    /// <summary>True when the tool understands "--check": regenerate in memory and compare with the committed files.</summary>
    bool HasCheck { get; }

    int Run(string[] args);
}
