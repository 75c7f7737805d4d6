/*
 * Keeps an ordered list of event names, each with one combined delegate, and enforces one exact
 * delegate type per name. Adding and removing both check the signature first, then replace the
 * stored delegate, and removal drops the entry once its last listener is gone. A broadcast only
 * asks for the delegate here, and the calling bus invokes it with its own arguments. HostBus holds
 * one lazily built table per host with the helper component made alongside it, so reading its
 * Table property has a side effect the first time.
 */
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// The table behind both event buses: event name to an immutable multicast delegate of one signature.
    /// The buses wrap it with their own delegate types and exception classes.
    /// </summary>
    internal sealed class EventTable
    {
        /// <summary>
        /// Builds the exception without throwing it, which lets each bus raise its own class from
        /// this shared code.
        /// </summary>
        private readonly Func<string, Exception> _listenerError;
        private readonly Func<string, Exception> _broadcastError;

        public EventTable(Func<string, Exception> listenerError, Func<string, Exception> broadcastError)
        {
            _listenerError = listenerError;
            _broadcastError = broadcastError;
        }

        // Insertion order is kept so that Cleanup and PrintEventTable walk the table as it was filled.
        public readonly List<KeyValuePair<string, Delegate?>> Entries = new();
        /// <summary>
        /// Names that Cleanup spares. A name may be listed before it has any listener, and a
        /// duplicate changes nothing.
        /// </summary>
        public readonly List<string> PermanentMessages = new();

        /// <summary>
        /// Linear, case-sensitive search. Set relies on it to keep names unique, so the first match
        /// is the sole one.
        /// </summary>
        private int IndexOf(string eventType)
        {
            for (var i = 0; i < Entries.Count; i++)
                if (string.Equals(Entries[i].Key, eventType, StringComparison.Ordinal)) return i;
            return -1;
        }

        /// <summary>
        /// True means the entry exists, even if its delegate is null, so callers that need a
        /// listener test both.
        /// </summary>
        public bool TryGet(string eventType, out Delegate? d)
        {
            var i = IndexOf(eventType);
            d = i >= 0 ? Entries[i].Value : null;
            return i >= 0;
        }

        private void Set(string eventType, Delegate? d)
        {
            var i = IndexOf(eventType);
            // Replacing in place keeps the event's position in the order; just a new name goes to
            // the end.
            if (i >= 0) Entries[i] = new(eventType, d);
            else Entries.Add(new(eventType, d));
        }

        private void Delete(string eventType)
        {
            var i = IndexOf(eventType);
            if (i >= 0) Entries.RemoveAt(i);
        }

        public void Add(string eventType, Delegate listenerBeingAdded)
        {
            // Must run before the combine: a signature mismatch throws here while the table is
            // still unchanged.
            OnListenerAdding(eventType, listenerBeingAdded);
            TryGet(eventType, out var d);
            // Combine accepts a null first operand and returns the new listener alone. The same
            // listener added twice is held, and called, twice.
            Set(eventType, Delegate.Combine(d, listenerBeingAdded));
        }

        public void Remove(string eventType, Delegate listenerBeingRemoved)
        {
            if (!OnListenerRemoving(eventType, listenerBeingRemoved)) return;
            TryGet(eventType, out var d);
            // Takes out the last matching occurrence. A listener that was never added leaves the
            // delegate as it was, and removing the final one yields null, which OnListenerRemoved
            // then acts on.
            Set(eventType, Delegate.Remove(d, listenerBeingRemoved));
            OnListenerRemoved(eventType);
        }

        private void OnListenerAdding(string eventType, Delegate listenerBeingAdded)
        {
            if (!TryGet(eventType, out var d))
            {
                Set(eventType, null);
                return;
            }
            // Compares exact runtime types, because Delegate.Combine refuses to join different
            // ones. With an Action<int> stored, adding an Action<string> raises.
            if (d != null && d.GetType() != listenerBeingAdded.GetType())
                throw _listenerError(string.Format(
                    "Attempting to add listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being added has type {2}",
                    eventType, d.GetType().Name, listenerBeingAdded.GetType().Name));
        }

        /// <summary>False when there is no entry: removal is then silent.</summary>
        private bool OnListenerRemoving(string eventType, Delegate listenerBeingRemoved)
        {
            if (!TryGet(eventType, out var d)) return false;
            if (d == null)
                throw _listenerError(string.Format(
                    "Attempting to remove listener with for event type \"{0}\" but current listener is null.", eventType));
            if (d.GetType() != listenerBeingRemoved.GetType())
                throw _listenerError(string.Format(
                    "Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being removed has type {2}",
                    eventType, d.GetType().Name, listenerBeingRemoved.GetType().Name));
            return true;
        }

        private void OnListenerRemoved(string eventType)
        {
            // Dropping the emptied entry also frees the name for another signature: once its last
            // Action<int> is removed, an Action<string> can be added, at the end of the order.
            if (TryGet(eventType, out var d) && d == null) Delete(eventType);
        }

        /// <summary>The listeners to call, or null when the event has none; a wrong signature raises.</summary>
        public TDelegate? ForBroadcast<TDelegate>(string eventType) where TDelegate : Delegate
        {
            if (!TryGet(eventType, out var d) || d == null) return null;
            // The type equality matters beyond the cast because Action<T> is contravariant: an
            // Action<object> passes "is Action<string>" yet is rejected here. The delegate
            // returned is immutable, so listeners added or removed during a broadcast take effect
            // from the next one.
            if (d is TDelegate typed && d.GetType() == typeof(TDelegate)) return typed;
            throw CreateBroadcastSignatureException(eventType);
        }

        public Exception CreateBroadcastSignatureException(string eventType) =>
            _broadcastError(string.Format(
                "Broadcasting message \"{0}\" but listeners have a different signature than the broadcaster.", eventType));

        public void MarkAsPermanent(string eventType) => PermanentMessages.Add(eventType);

        public void Cleanup()
        {
            // Names are collected first because removing from Entries while enumerating it would
            // throw. PermanentMessages itself is left untouched, so its names stay protected in
            // later cleanups.
            var toRemove = new List<string>();
            foreach (var pair in Entries)
            {
                var wasFound = false;
                foreach (var message in PermanentMessages)
                    if (string.Equals(pair.Key, message, StringComparison.Ordinal))
                    {
                        wasFound = true;
                        break;
                    }
                if (!wasFound) toRemove.Add(pair.Key);
            }
            foreach (var message in toRemove) Delete(message);
        }

        public void PrintEventTable()
        {
            Log.Info("\t\t\t=== MESSENGER PrintEventTable ===");
            foreach (var pair in Entries)
                Log.Info("\t\t\t" + pair.Key + "\t\t" + (pair.Value?.GetType().Name ?? "null"));
            Log.Info("\n");
        }
    }
}

namespace VelquinGame
{
    /// <summary>
    /// A bus's table and its helper component in the current host: listeners of one host never hear another
    /// host's events. The table (and, with a host, the helper) is made on first use.
    /// </summary>
    internal sealed class HostBus<THelper> where THelper : Component, new()
    {
        private sealed class State
        {
            public EventTable? Table;
            public THelper? Helper;
        }

        /// <summary>
        /// Starts each host with an empty State; the table is filled in by the Table getter.
        /// </summary>
        private readonly HostLocal<State> _state = new(() => new State());
        private readonly Func<EventTable> _newTable;

        public HostBus(Func<EventTable> newTable) => _newTable = newTable;

        /// <summary>
        /// Reading this does not create the table, so it is null until Table has been used or a
        /// helper is assigned.
        /// </summary>
        public THelper? Helper
        {
            get => _state.Value.Helper;
            set => _state.Value.Helper = value;
        }

        public EventTable Table
        {
            get
            {
                var state = _state.Value;
                if (state.Table != null) return state.Table;
                // Stored before the helper is created, so any use of the bus during that creation
                // finds this table instead of building a second one.
                state.Table = _newTable();
                // The helper is made only together with the table. A table first built with no
                // current host gets none on later reads, since the getter returns early.
                if (Host.Current != null) state.Helper = new Node("MessengerHelper").AddComponent<THelper>();
                return state.Table;
            }
        }
    }
}
