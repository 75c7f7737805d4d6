/*
 * Hands out one live component per class through a static Instance property. Both generic bases
 * hold four statics for each closed type and pass them to SingletonCore.Get, which works through
 * them in order: the quitting flag, the cached instance, a live component of the host, and last a
 * new node kept across scene loads. OnDestroy raises the quitting flag, and from then on Get
 * returns null until the callback registered with ProcessState resets the statics.
 */
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// One live component per class, found among the live components or created on first use and kept
    /// across scene loads. Once the instance is destroyed (shutdown) it is never made again.
    /// </summary>
    public class Singleton<T> : Component where T : Component, new()
    {
        private static T? _instance;
        private static object _lock = new();
        private static bool applicationIsQuitting;
        private static bool _creating;

        static Singleton()
        {
            // A static constructor runs once per closed type, so each T registers a reset for its
            // own four fields.
            ProcessState.Register(() =>
            {
                _instance = null;
                _lock = new object();
                applicationIsQuitting = false;
                _creating = false;
            });
        }

        public static T? Instance => SingletonCore.Get(ref _instance, _lock, ref applicationIsQuitting, ref _creating);

        /// <summary>
        /// An override in a subclass must call this base method, or the flag stays false after the
        /// component is gone.
        /// </summary>
        protected override void OnDestroy() => applicationIsQuitting = true;
    }

    /// <summary>The find-or-create step shared by the game's and the SDK's singletons.</summary>
    internal static class SingletonCore
    {
        public static T? Get<T>(ref T? instance, object gate, ref bool quitting, ref bool creating) where T : Component, new()
        {
            var type = typeof(T);
            if (quitting)
            {
                Log.Warning("[Singleton] Instance '" + type.FullName +
                            "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (gate)
            {
                if (instance != null) return instance;
                var host = Host.Current;
                // Nothing is cached or flagged here, so a later call can still succeed once a host
                // exists.
                if (host == null) return null;

                // A record's Awake may ask for its own instance while it is being attached.
                if (creating) return host.Components.FindAll<T>().LastOrDefault();

                var found = host.Components.FindLive<T>();
                instance = found.Count > 0 ? found[0] : null;
                // The first match is already cached, so later calls return it at the top of the
                // lock and this error is not logged again for them.
                if (found.Count > 1)
                {
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    return instance;
                }

                if (instance == null)
                {
                    var node = new Node("");
                    // The lock lets the same thread in again, so a call made during AddComponent
                    // gets here with instance still null. This flag sends it to the lookup above
                    // instead of into a second creation.
                    creating = true;
                    try
                    {
                        instance = node.AddComponent<T>();
                    }
                    finally
                    {
                        // Reset even when AddComponent throws; otherwise later calls would only
                        // look up and never create.
                        creating = false;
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
        private static T? _instance;
        private static object _lock = new();
        private static bool applicationIsQuitting;
        private static bool _creating;

        static Singleton()
        {
            ProcessState.Register(() =>
            {
                _instance = null;
                _lock = new object();
                applicationIsQuitting = false;
                _creating = false;
            });
        }

        public static T? Instance =>
            VelquinGame.SingletonCore.Get(ref _instance, _lock, ref applicationIsQuitting, ref _creating);

        protected override void OnDestroy() => applicationIsQuitting = true;
    }
}
