using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// One live component per class, found among the live components or created on first use and kept
    /// across scene loads. Once the instance is destroyed (shutdown) it is never made again.
    /// </summary>
    public class Singleton<T> : Component where T : Component, new()
    {
        // The host's slot: each host finds or makes its own instance.
        private static readonly HostLocal<SingletonSlot<T>> Slot = new(() => new SingletonSlot<T>());

        public static T? Instance => SingletonCore.Get(Slot.Value);

        protected override void OnDestroy() => Slot.Value.Quitting = true;
    }

    /// <summary>One host's instance of a singleton class, and whether it is being made or is gone for good.</summary>
    internal sealed class SingletonSlot<T> where T : Component
    {
        public T? Instance;
        public bool Quitting;
        public bool Creating;
        public readonly object Gate = new();
    }

    /// <summary>The find-or-create step shared by the game's and the SDK's singletons.</summary>
    internal static class SingletonCore
    {
        public static T? Get<T>(SingletonSlot<T> slot) where T : Component, new()
        {
            var type = typeof(T);
            if (slot.Quitting)
            {
                Log.Warning("[Singleton] Instance '" + type.FullName +
                            "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (slot.Gate)
            {
                if (slot.Instance != null) return slot.Instance;
                var host = Host.Current;
                if (host == null) return null;

                // A record's Awake may ask for its own instance while it is being attached.
                if (slot.Creating) return host.Components.FindAll<T>().LastOrDefault();

                var found = host.Components.FindLive<T>();
                var instance = slot.Instance = found.Count > 0 ? found[0] : null;
                if (found.Count > 1)
                {
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    return instance;
                }

                if (instance == null)
                {
                    var node = new Node("");
                    slot.Creating = true;
                    try
                    {
                        instance = slot.Instance = node.AddComponent<T>();
                    }
                    finally
                    {
                        slot.Creating = false;
                    }
                    node.Name = "(singleton) " + type.FullName;
                    host.DontDestroyOnLoad(node);
                    Log.Info("[Singleton] An instance of " + type + " is needed in the scene, so '" + node +
                             "' was created with DontDestroyOnLoad.");
                }
                else
                {
                    Log.Info("[Singleton] Using instance already created: " + instance.Node.Name);
                }
                return instance;
            }
        }
    }
}

namespace VelquinSDK
{
    /// <summary>The SDK's own singleton base: same behaviour as the game's, statics of its own.</summary>
    public class Singleton<T> : Component where T : Component, new()
    {
        private static readonly HostLocal<VelquinGame.SingletonSlot<T>> Slot = new(() => new VelquinGame.SingletonSlot<T>());

        public static T? Instance => VelquinGame.SingletonCore.Get(Slot.Value);

        protected override void OnDestroy() => Slot.Value.Quitting = true;
    }
}
