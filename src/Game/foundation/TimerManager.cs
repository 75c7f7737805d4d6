using Jadestack.Engine;

namespace VelquinGame;

/// <summary>
/// Delayed and repeating callbacks on a hierarchical timing wheel: four wheels of 256 slots, the finest 20 ms
/// wide. Adding costs one list append and each jiffy touches one slot (plus a cascade every 256 jiffies per
/// level). All operations are static; the component advances the wheel by the frame's unscaled time.
/// </summary>
public sealed class TimerManager : Singleton<TimerManager>
{
    public const int TimerMaxInit = 16;

    // The wheel of the current host: each host (one per test) starts with an empty one.
    private sealed class Wheels
    {
        public int nextSn;
        public int jiffies_msec = 20;
        public float jiffies_sec = 0.02f;
        public Wheel[]? wheels;
        public float pileSecs;
        public double nowTime;
        public Dictionary<int, Timer>? mapSnTimer;
        public List<Timer>? executeTimers;
        public bool inited;
        public int thread;
    }

    private static readonly HostLocal<Wheels> S = new(() => new Wheels());

    public static int nextSn { get => S.Value.nextSn; set => S.Value.nextSn = value; }
    public static int jiffies_msec { get => S.Value.jiffies_msec; set => S.Value.jiffies_msec = value; }
    public static float jiffies_sec { get => S.Value.jiffies_sec; set => S.Value.jiffies_sec = value; }
    public static Wheel[]? wheels { get => S.Value.wheels; set => S.Value.wheels = value; }
    public static float pileSecs { get => S.Value.pileSecs; set => S.Value.pileSecs = value; }
    /// <summary>Seconds since <see cref="init"/>. A double, not a float: after a day of running a float clock
    /// would round every frame's time by up to a quarter of it.</summary>
    public static double nowTime { get => S.Value.nowTime; set => S.Value.nowTime = value; }
    public static Dictionary<int, Timer>? mapSnTimer { get => S.Value.mapSnTimer; set => S.Value.mapSnTimer = value; }
    public static List<Timer>? executeTimers { get => S.Value.executeTimers; set => S.Value.executeTimers = value; }
    public static bool inited { get => S.Value.inited; set => S.Value.inited = value; }

    public sealed class Timer
    {
        public int sn;
        public int cycle;
        public int deadline;
        public Func<int, bool> handler = _ => false;
        public bool delete;
        public List<Timer>? container;
    }

    public sealed class Wheel
    {
        public static readonly int dial_scale = 256;

        public int head;
        public readonly List<Timer>[] vecDial;
        public readonly int dialSize;
        public readonly int timeRange;
        public Wheel? nextWheel;

        public Wheel(int dialSize)
        {
            this.dialSize = dialSize;
            // 20 × 256^4 does not fit in 32 bits; the last wheel is never chosen by its range anyway.
            timeRange = (int)Math.Min((long)dialSize * dial_scale, int.MaxValue);
            vecDial = new List<Timer>[dial_scale];
            for (var i = 0; i < dial_scale; i++) vecDial[i] = new List<Timer>(TimerMaxInit);
        }

        public void add(int delay, Timer tm)
        {
            var d = delay + jiffies_msec - dialSize;
            var slot = (head + d / dialSize) % dial_scale;
            vecDial[slot].Add(tm);
            tm.container = vecDial[slot];
        }

        public List<Timer> nextDial() => vecDial[head++];
    }

    /// <summary>Builds the wheels once; later calls do nothing.</summary>
    public void Init() => init();

    public static void init()
    {
        if (inited) return;
        inited = true;
        S.Value.thread = Environment.CurrentManagedThreadId;
        wheels = new Wheel[4];
        var size = jiffies_msec;
        for (var i = 0; i < wheels.Length; i++, size *= Wheel.dial_scale) wheels[i] = new Wheel(size);
        for (var i = 0; i < wheels.Length - 1; i++) wheels[i].nextWheel = wheels[i + 1];
        mapSnTimer = new Dictionary<int, Timer>(TimerMaxInit);
        executeTimers = new List<Timer>(TimerMaxInit);
    }

    private static int now() => (int)(nowTime * 1000);

    /// <summary>One-shot: after <paramref name="delay"/> seconds <paramref name="handler"/> gets the serial number.</summary>
    public static int Add(float delay, Action<int> handler) => Add(delay, 0, sn =>
    {
        handler(sn);
        return false;
    });

    /// <summary>Due after <paramref name="delay"/> seconds; re-armed every <paramref name="cycle"/> seconds while
    /// the handler answers true. -1 before <see cref="init"/>.</summary>
    public static int Add(float delay, float cycle, Func<int, bool> handler)
    {
        if (mapSnTimer == null || OffThread("Add")) return -1;
        var timer = new Timer { sn = ++nextSn, handler = handler, cycle = (int)(cycle * 1000) };
        mapSnTimer[timer.sn] = timer;
        innerAdd(Deadline(now(), delay * 1000.0), timer);
        return timer.sn;
    }

    /// <summary>A deadline past the end of the 32-bit clock is held at its end rather than wrapping to the past.</summary>
    private static int Deadline(int from, double delayMs) => (int)Math.Clamp(from + Math.Truncate(delayMs), int.MinValue, int.MaxValue);

    private static void innerAdd(int deadline, Timer tm)
    {
        tm.deadline = deadline;
        var delay = Math.Max(0, deadline - now());
        var wheel = wheels![^1];
        foreach (var w in wheels)
        {
            if (w.timeRange > delay && w.nextWheel != null)
            {
                wheel = w;
                break;
            }
        }
        wheel.add(delay, tm);
    }

    public static void Delete(int id)
    {
        if (mapSnTimer == null || OffThread("Delete") || !mapSnTimer.TryGetValue(id, out var tm)) return;
        Unlink(tm);
        mapSnTimer.Remove(id);
    }

    public static void DeleteAll()
    {
        if (mapSnTimer == null || OffThread("DeleteAll")) return;
        foreach (var tm in mapSnTimer.Values) Unlink(tm);
        mapSnTimer.Clear();
    }

    private static void Unlink(Timer tm)
    {
        tm.delete = true;
        tm.container?.Remove(tm);
        tm.container = null;
    }

    /// <summary>
    /// The slot lists and the map are the frame thread's alone: a call from another thread (a network callback)
    /// would race the tick, so it is refused with a line that names it. The thread that last ticked the wheel
    /// (or built it) owns it.
    /// </summary>
    private static bool OffThread(string operation)
    {
        if (Environment.CurrentManagedThreadId == S.Value.thread) return false;
        Log.Error("TimerManager." + operation + " called off the frame thread: refused");
        return true;
    }

    public static bool IsExist(int id) => mapSnTimer != null && mapSnTimer.ContainsKey(id);

    protected override void Update() => tick(Host.Time.UnscaledDeltaTime);

    /// <summary>Advances the wheel; every timer due in the jiffies this covers runs after the last of them.</summary>
    public static void tick(float deltaTime)
    {
        if (!inited) return;
        S.Value.thread = Environment.CurrentManagedThreadId;
        nowTime += deltaTime;
        pileSecs += deltaTime;
        var jiffies = 0;
        while (pileSecs >= jiffies_sec)
        {
            pileSecs -= jiffies_sec;
            jiffies++;
        }

        for (var j = 0; j < jiffies; j++)
        {
            var slot = wheels![0].nextDial();
            foreach (var tm in slot) tm.container = null;
            executeTimers!.AddRange(slot);
            slot.Clear();
            Cascade();
        }

        // Handlers may add or delete timers: the list is walked by index and a new timer never lands in it.
        for (var i = 0; i < executeTimers!.Count; i++)
        {
            var tm = executeTimers[i];
            if (tm.delete)
            {
                mapSnTimer!.Remove(tm.sn);
                continue;
            }
            if (!Run(tm) || tm.cycle <= 0 || tm.delete)
            {
                if (!tm.delete) mapSnTimer!.Remove(tm.sn);
                continue;
            }
            innerAdd(Deadline(now(), tm.cycle), tm);
        }
        executeTimers.Clear();
    }

    private static void Cascade()
    {
        foreach (var wheel in wheels!)
        {
            if (wheel.head != Wheel.dial_scale) return;
            wheel.head = 0;
            if (wheel.nextWheel == null) continue;
            var slot = wheel.nextWheel.nextDial();
            var moving = slot.ToArray();
            slot.Clear();
            foreach (var tm in moving)
            {
                tm.container = null;
                if (tm.delete) mapSnTimer!.Remove(tm.sn);
                else innerAdd(tm.deadline, tm);
            }
        }
    }

    /// <summary>A handler that throws is logged and ends its timer; the other due timers still run.</summary>
    private static bool Run(Timer tm)
    {
        try
        {
            return tm.handler(tm.sn);
        }
        catch (Exception e)
        {
            Log.Error("TimerManager timer " + tm.sn + " failed: " + e.Message);
            return false;
        }
    }
}
