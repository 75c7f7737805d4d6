using Jadestack.Engine;

namespace VelquinGame
{
    public delegate void Callback();
    public delegate void Callback<T>(T arg1);
    public delegate void Callback<T, U>(T arg1, U arg2);
    public delegate void Callback<T, U, V>(T arg1, U arg2, V arg3);

    /// <summary>Misuse of an event bus when adding or removing a listener.</summary>
    public class ListenerException : Exception
    {
        public ListenerException(string msg) : base(msg) { }
    }

    /// <summary>A broadcast whose arguments do not match the listeners of the event.</summary>
    public class BroadcastException : Exception
    {
        public BroadcastException(string msg) : base(msg) { }
    }

    /// <summary>The game's event bus: typed listeners of zero to three arguments per event name.</summary>
    public static class Messenger
    {
        private static readonly HostBus<MessengerHelper> Bus =
            new(() => new EventTable(m => new ListenerException(m), m => new BroadcastException(m)));

        public static MessengerHelper? messengerHelper
        {
            get => Bus.Helper;
            set => Bus.Helper = value;
        }

        private static EventTable Table => Bus.Table;

        /// <summary>Event names and their listener lists, in table order.</summary>
        public static IReadOnlyDictionary<string, Delegate?> eventTable => Table.Entries.ToDictionary(p => p.Key, p => p.Value);

        public static List<string> permanentMessages => Table.PermanentMessages;

        public static bool HasEntry(string eventType) => Table.TryGet(eventType, out _);

        public static void MarkAsPermanent(string eventType) => Table.MarkAsPermanent(eventType);

        public static void Cleanup() => Table.Cleanup();

        public static void PrintEventTable() => Table.PrintEventTable();

        public static void OnBroadcasting(string eventType) { }

        public static BroadcastException CreateBroadcastSignatureException(string eventType) =>
            (BroadcastException)Table.CreateBroadcastSignatureException(eventType);

        public static void AddListener(string eventType, Callback handler) => Table.Add(eventType, handler);
        public static void AddListener<T>(string eventType, Callback<T> handler) => Table.Add(eventType, handler);
        public static void AddListener<T, U>(string eventType, Callback<T, U> handler) => Table.Add(eventType, handler);
        public static void AddListener<T, U, V>(string eventType, Callback<T, U, V> handler) => Table.Add(eventType, handler);

        public static void RemoveListener(string eventType, Callback handler) => Table.Remove(eventType, handler);
        public static void RemoveListener<T>(string eventType, Callback<T> handler) => Table.Remove(eventType, handler);
        public static void RemoveListener<T, U>(string eventType, Callback<T, U> handler) => Table.Remove(eventType, handler);
        public static void RemoveListener<T, U, V>(string eventType, Callback<T, U, V> handler) => Table.Remove(eventType, handler);

        public static void Broadcast(string eventType)
        {
            OnBroadcasting(eventType);
            Table.ForBroadcast<Callback>(eventType)?.Invoke();
        }

        public static void Broadcast<T>(string eventType, T arg1)
        {
            OnBroadcasting(eventType);
            Table.ForBroadcast<Callback<T>>(eventType)?.Invoke(arg1);
        }

        public static void Broadcast<T, U>(string eventType, T arg1, U arg2)
        {
            OnBroadcasting(eventType);
            Table.ForBroadcast<Callback<T, U>>(eventType)?.Invoke(arg1, arg2);
        }

        public static void Broadcast<T, U, V>(string eventType, T arg1, U arg2, V arg3)
        {
            OnBroadcasting(eventType);
            Table.ForBroadcast<Callback<T, U, V>>(eventType)?.Invoke(arg1, arg2, arg3);
        }
    }

    /// <summary>Companion of the game bus: survives scene loads and empties the non-permanent events when disabled.</summary>
    public sealed class MessengerHelper : Component
    {
        protected override void Awake() => Host.DontDestroyOnLoad(Node);

        // A helper left over from an earlier host must not clean the new host's table.
        protected override void OnDisable()
        {
            if (Messenger.messengerHelper == this) Messenger.Cleanup();
        }
    }

    /// <summary>A component that removes the game-bus listeners it registered when it is destroyed.</summary>
    public class ListenerOwner : Component
    {
        protected readonly Dictionary<string, Callback> delegateList = new();

        public IReadOnlyDictionary<string, Callback> Listeners => delegateList;

        /// <summary>One listener per event name per object; a second one for a name raises and subscribes nothing.</summary>
        public void AddListener(string eventType, Callback handler)
        {
            delegateList.Add(eventType, handler);
            try
            {
                Messenger.AddListener(eventType, handler);
            }
            catch (ListenerException)
            {
                // Kept, it would make the removal at destruction raise as well.
                delegateList.Remove(eventType);
                throw;
            }
        }

        public void RemoveListener(string eventType)
        {
            if (!delegateList.TryGetValue(eventType, out var handler)) return;
            Messenger.RemoveListener(eventType, handler);
            delegateList.Remove(eventType);
        }

        public void ClearListeners()
        {
            foreach (var pair in delegateList) Messenger.RemoveListener(pair.Key, pair.Value);
            delegateList.Clear();
        }

        protected override void OnDestroy() => ClearListeners();
    }
}
