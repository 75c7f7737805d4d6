/*
 * Exposes a static event bus whose listeners are Action delegates with up to three arguments. Each
 * call goes through the Table property to the current host's EventTable, which does the signature
 * checks and raises the exception classes declared here. Broadcasts fetch the combined delegate
 * and invoke it synchronously on the caller's thread. The helper component ties cleanup to its own
 * disabling.
 */
using Jadestack.Engine;

namespace VelquinSDK
{
    /// <summary>
    /// Separate from the VelquinGame class of the same name: catching one does not catch the other.
    /// </summary>
    public class ListenerException : Exception
    {
        public ListenerException(string msg) : base(msg) { }
    }

    public class BroadcastException : Exception
    {
        public BroadcastException(string msg) : base(msg) { }
    }

    /// <summary>The SDK's event bus: same design as the game's, a table of its own.</summary>
    public static class PubSub
    {
        /// <summary>
        /// The two lambdas fix which exception classes this bus raises;
        /// CreateBroadcastSignatureException depends on the second for its cast.
        /// </summary>
        private static readonly VelquinGame.HostBus<MessengerHelper> Bus =
            new(() => new VelquinGame.EventTable(m => new ListenerException(m), m => new BroadcastException(m)));

        public static MessengerHelper? messengerHelper
        {
            get => Bus.Helper;
            set => Bus.Helper = value;
        }

        private static VelquinGame.EventTable Table => Bus.Table;

        /// <summary>
        /// Builds a new dictionary on each read, so it is a snapshot that later additions and
        /// removals do not alter.
        /// </summary>
        public static IReadOnlyDictionary<string, Delegate?> eventTable => Table.Entries.ToDictionary(p => p.Key, p => p.Value);

        /// <summary>
        /// The live list, unlike eventTable: editing it changes what Cleanup keeps.
        /// </summary>
        public static List<string> permanentMessages => Table.PermanentMessages;

        public static bool HasEntry(string eventType) => Table.TryGet(eventType, out _);

        public static void MarkAsPermanent(string eventType) => Table.MarkAsPermanent(eventType);

        public static void Cleanup() => Table.Cleanup();

        public static void PrintEventTable() => Table.PrintEventTable();

        /// <summary>
        /// Does nothing, though each Broadcast overload calls it before looking up listeners.
        /// </summary>
        public static void OnBroadcasting(string eventType) { }

        public static BroadcastException CreateBroadcastSignatureException(string eventType) =>
            (BroadcastException)Table.CreateBroadcastSignatureException(eventType);

        public static void AddListener(string eventType, Action handler) => Table.Add(eventType, handler);
        /// <summary>
        /// The check uses the handler's runtime type, not T: an Action&lt;object&gt; passed as
        /// Action&lt;string&gt; is stored as Action&lt;object&gt;, and a string broadcast then
        /// raises.
        /// </summary>
        public static void AddListener<T>(string eventType, Action<T> handler) => Table.Add(eventType, handler);
        public static void AddListener<T, U>(string eventType, Action<T, U> handler) => Table.Add(eventType, handler);
        public static void AddListener<T, U, V>(string eventType, Action<T, U, V> handler) => Table.Add(eventType, handler);

        /// <summary>
        /// Delegates match by target and method, so a fresh delegate for the same method removes
        /// the earlier one.
        /// </summary>
        public static void RemoveListener(string eventType, Action handler) => Table.Remove(eventType, handler);
        public static void RemoveListener<T>(string eventType, Action<T> handler) => Table.Remove(eventType, handler);
        public static void RemoveListener<T, U>(string eventType, Action<T, U> handler) => Table.Remove(eventType, handler);
        public static void RemoveListener<T, U, V>(string eventType, Action<T, U, V> handler) => Table.Remove(eventType, handler);

        public static void Broadcast(string eventType)
        {
            OnBroadcasting(eventType);
            // With no listeners the lookup gives null and the broadcast is silently skipped. An
            // exception from one listener stops those after it and reaches the caller.
            Table.ForBroadcast<Action>(eventType)?.Invoke();
        }

        public static void Broadcast<T>(string eventType, T arg1)
        {
            OnBroadcasting(eventType);
            // T comes from the argument's compile-time type: broadcasting 5 looks for Action<int>,
            // so Action<long> listeners raise BroadcastException.
            Table.ForBroadcast<Action<T>>(eventType)?.Invoke(arg1);
        }

        public static void Broadcast<T, U>(string eventType, T arg1, U arg2)
        {
            OnBroadcasting(eventType);
            Table.ForBroadcast<Action<T, U>>(eventType)?.Invoke(arg1, arg2);
        }

        public static void Broadcast<T, U, V>(string eventType, T arg1, U arg2, V arg3)
        {
            OnBroadcasting(eventType);
            Table.ForBroadcast<Action<T, U, V>>(eventType)?.Invoke(arg1, arg2, arg3);
        }
    }

    /// <summary>Companion of the SDK bus: survives scene loads and empties the non-permanent events when disabled.</summary>
    public sealed class MessengerHelper : Component
    {
        protected override void Awake() => Host.DontDestroyOnLoad(Node);

        // A helper left over from an earlier host must not clean the new host's table.
        protected override void OnDisable()
        {
            // Reading messengerHelper creates no table, whereas Cleanup would, so the comparison
            // also keeps a stale helper from building one.
            if (PubSub.messengerHelper == this) PubSub.Cleanup();
        }
    }
}
