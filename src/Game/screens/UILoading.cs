using System.Collections;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>The busy overlay: shown and hidden by activating its object. Nothing in the game opens it.</summary>
    public class UILoading : Component
    {
        public Node? mParticleIn;
        public Node? mParticleOut;

        public void Show() => Node.SetActive(true);

        public void Close() => Node.SetActive(false);

        public bool IsShow() => Node.ActiveSelf;

        public void DoWaitFor(float time, Callback? cb) => StartRoutine(Delayed.Call(time, cb == null ? null : new Action(cb)));
    }
}
