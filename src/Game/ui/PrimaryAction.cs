using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>Marks a dialog's main button (the coral one): Enter presses it when it is the only one showing.</summary>
    public sealed class PrimaryAction : Component
    {
    }
}
