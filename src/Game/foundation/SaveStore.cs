using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Jadestack.Engine;
using Jadestack.Engine.Storage;

namespace VelquinGame
{
    /// <summary>
    /// Records as compact JSON text under fixed keys of the preference store. Shared by the game's and the
    /// SDK's save store; records are plain classes with public fields, written in declaration order.
    /// </summary>
    public static class SaveStore
    {
        /// <summary>Read-only from the start, so the descriptions of records it makes are kept (see <see cref="PrepareStartRecords"/>).</summary>
        public static readonly JsonSerializerOptions JsonOptions = ReadOnly(new()
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            WriteIndented = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = RecordJson.Default,
        });

        /// <summary>Options that take no more changes: only such options keep what <c>GetTypeInfo</c> makes.</summary>
        public static JsonSerializerOptions ReadOnly(JsonSerializerOptions options)
        {
            options.MakeReadOnly();
            return options;
        }

        public const string CorruptSuffix = ".corrupt";

        /// <summary>The records every start reads (or, on a fresh data folder, writes) before the home settles.</summary>
        public static readonly Type[] StartRecords =
        {
            typeof(DataGameUserSave), typeof(DataSettingSave), typeof(DataStatisticsSave), typeof(DataGameAchievementSave),
            typeof(List<List<DataGameAchievementSave>>), typeof(DataDailyChallengeSave), typeof(List<DataGameModeSave>),
        };

        /// <summary>
        /// Makes the serializer's description of the start's records (found by reflection, with generated member
        /// accessors: the larger part of a record's first save). The options keep it, so the main thread's first
        /// save or read of each uses it. Safe on a worker: the options' cache is made for threads.
        /// </summary>
        public static void PrepareStartRecords()
        {
            foreach (var type in StartRecords) JsonOptions.GetTypeInfo(type);
        }

        /// <summary>The host's preference store; a host without one gets an in-memory store, said once in the log.</summary>
        public static IPreferenceStore Prefs(Host? host = null)
        {
            host ??= Host.Current ?? throw new InvalidOperationException("no running host");
            var prefs = host.Services.Get<IPreferenceStore>();
            if (prefs != null) return prefs;
            Log.Warning("GameSaveData: no preference store is set up, records are kept in memory only");
            prefs = new MemoryPreferenceStore();
            host.Services.Set(prefs);
            return prefs;
        }

        public static string ToJson<T>(T data) => JsonSerializer.Serialize(data, Description<T>(JsonOptions));

        /// <summary>
        /// The record type's generated description. A type left out of <see cref="RecordJson"/> throws here, outside
        /// any handling of unreadable text: it is a fault of the program, not of the stored record.
        /// </summary>
        public static JsonTypeInfo<T> Description<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

        public static void Write<T>(string name, T data, bool flush)
        {
            if (_openEvents > 0)
            {
                // A game event writes some records several times (a win: the level finished, the next level
                // opened, the best time); the text is made once, from the record as the event leaves it. The
                // progress record is ~48 K characters: every extra copy was garbage for the large-object heap.
                _deferred[name] = () => ToJson(data);
                return;
            }
            var prefs = Prefs();
            prefs.SetString(name, ToJson(data));
            if (flush) prefs.Save();
        }

        /// <summary>Deletes a record (and what the open event wrote of it); saved at once outside an event.</summary>
        public static void Delete(string name)
        {
            _deferred.Remove(name);
            var prefs = Prefs();
            if (!prefs.HasKey(name)) return;
            prefs.DeleteKey(name);
            if (_openEvents == 0) prefs.Save();
        }

        private static int _openEvents { get => OpenEventsSlot.Value; set => OpenEventsSlot.Value = value; }
        private static readonly HostLocal<int> OpenEventsSlot = new(() => 0);

        /// <summary>Records written inside the open game event, turned into text when it commits (or when read).</summary>
        private static Dictionary<string, Func<string>> _deferred => DeferredSlot.Value;
        private static readonly HostLocal<Dictionary<string, Func<string>>> DeferredSlot = new(() => new(StringComparer.Ordinal));

        /// <summary>Puts a record written in the open event into the store, so a read sees it.</summary>
        private static void Settle(string name)
        {
            if (!_deferred.Remove(name, out var text)) return;
            Prefs().SetString(name, text());
        }

        private static void SettleAll()
        {
            foreach (var name in _deferred.Keys.ToList()) Settle(name);
        }

        /// <summary>
        /// One game event (a win, a collected reward): every record it saves is committed together when the
        /// returned scope ends, so a crash leaves either all of them or none. Scopes nest; the outermost commits.
        /// </summary>
        public static IDisposable GameEvent()
        {
            _openEvents++;
            return new EventScope();
        }

        private sealed class EventScope : IDisposable
        {
            private bool _done;

            public void Dispose()
            {
                if (_done) return;
                _done = true;
                if (--_openEvents > 0 || Host.Current == null) return;
                SettleAll();
                Host.Current.Services.Get<IPreferenceStore>()?.Save();
            }
        }

        /// <summary>
        /// Before a repaired record replaces its stored text, that text is kept under name + ".corrupt" (like
        /// unreadable text), so a wrong repair loses nothing. Returns the key it is kept under, or null when absent.
        /// </summary>
        public static string? KeepAside(string name)
        {
            Settle(name);
            var prefs = Prefs();
            if (!prefs.HasKey(name)) return null;
            var text = prefs.GetString(name);
            var aside = AsideKey(prefs, name, text);
            prefs.SetString(aside, text);
            return aside;
        }

        /// <summary>
        /// The record under <paramref name="name"/>, or nothing when absent or empty. Text that is not a readable
        /// record is first copied to name + ".corrupt" so the player's data is never lost, then logged; it
        /// reads as nothing unless <paramref name="rethrow"/> asks for the error.
        /// </summary>
        public static T? Read<T>(string name, bool rethrow = false) where T : class
        {
            Settle(name);
            var prefs = Prefs();
            if (!prefs.HasKey(name)) return null;
            var text = prefs.GetString(name);
            if (string.IsNullOrEmpty(text)) return null;
            var description = Description<T>(JsonOptions);
            try
            {
                return JsonSerializer.Deserialize(text, description);
            }
            // ArgumentException: text holding a lone surrogate cannot be turned into UTF-8 for the reader.
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                var aside = AsideKey(prefs, name, text);
                prefs.SetString(aside, text);
                if (_openEvents == 0) prefs.Save();
                Log.Warning("GameSaveData: stored text under '" + name + "' is not a readable " + typeof(T).Name +
                            " (" + e.Message + "); kept as '" + aside + "' and treated as absent");
                if (rethrow) throw;
                return null;
            }
        }

        /// <summary>name + ".corrupt", or a numbered one when that already keeps other text from an earlier failure.</summary>
        private static string AsideKey(IPreferenceStore prefs, string name, string text)
        {
            var key = name + CorruptSuffix;
            for (var n = 2; prefs.HasKey(key) && prefs.GetString(key) != text; n++) key = name + CorruptSuffix + "." + n;
            return key;
        }

        public static string GetData(string name)
        {
            Settle(name);
            return Prefs().GetString(name);
        }

        public static bool Exist(string name) => _deferred.ContainsKey(name) || Prefs().HasKey(name);
    }

    /// <summary>The game's gateway to the preference store: records never touch the store themselves.</summary>
    public sealed class GameSaveData : Singleton<GameSaveData>
    {
        /// <summary>Writes the record and flushes the store at once.</summary>
        public void Save<T>(string name, T data) => SaveStore.Write(name, data, flush: true);

        public T? Load<T>(string name) where T : class => SaveStore.Read<T>(name);

        /// <summary>Like <see cref="Load{T}"/>, but unreadable text raises (after it was kept aside).</summary>
        public T? LoadOrThrow<T>(string name) where T : class => SaveStore.Read<T>(name, rethrow: true);

        public string GetData(string name) => SaveStore.GetData(name);

        public bool Exist(string name) => SaveStore.Exist(name);
    }
}

namespace VelquinSDK
{
    /// <summary>The SDK's gateway to the preference store.</summary>
    public sealed class GameSaveData : Singleton<GameSaveData>
    {
        public void Save<T>(string name, T data) => VelquinGame.SaveStore.Write(name, data, flush: true);

        /// <summary>Writes without flushing: the store writes it out at its next own flush.</summary>
        public void DefaultSave<T>(string name, T data) => VelquinGame.SaveStore.Write(name, data, flush: false);

        public T? Load<T>(string name) where T : class => VelquinGame.SaveStore.Read<T>(name);

        public T? LoadOrThrow<T>(string name) where T : class => VelquinGame.SaveStore.Read<T>(name, rethrow: true);

        public string GetData(string name) => VelquinGame.SaveStore.GetData(name);

        public bool Exist(string name) => VelquinGame.SaveStore.Exist(name);
    }
}
