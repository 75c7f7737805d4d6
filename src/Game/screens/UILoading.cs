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

        public void DoWaitFor(float time, Callback? cb) => StartRoutine(WaitFor(time, cb));

        private static IEnumerator WaitFor(float time, Callback? cb)
        {
            yield return new WaitForSeconds(time);
            cb?.Invoke();
        }
    }
}
