using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jadestack.Engine;
using VelquinGame;

namespace Jadestack.Desktop.Tests;

/// <summary>
/// Every static that can change belongs to a host (a <see cref="HostLocal{T}"/>, which each host starts fresh)
/// or says why the whole process shares it (<see cref="ProcessWideAttribute"/>). A new static that does neither
/// would carry one test's state into the next, and one host's into another.
/// </summary>
public class StaticStateTests
{
    // Every assembly the game runs: the rules, the engine and its window, the game, the desktop shell.
    private static readonly Assembly[] Scanned =
    {
        typeof(LevelCatalog).Assembly, typeof(Host).Assembly, typeof(Jadestack.Engine.Raylib.RaylibWindow).Assembly,
        typeof(UIControl).Assembly, typeof(Jadestack.Platform.Desktop.XdgUrlOpener).Assembly, typeof(DesktopApp).Assembly,
    };

    /// <summary>A readonly field still holds changing state when its type is a collection that can be filled.</summary>
    private static bool IsMutable(FieldInfo f)
    {
        if (f.IsLiteral) return false;
        if (!f.IsInitOnly) return true;
        var t = f.FieldType;
        if (t.IsArray) return false; // fixed tables; their contents are read, not grown
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HostLocal<>)) return false;
        return typeof(ICollection).IsAssignableFrom(t) ||
               t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>) &&
                                          !t.Name.StartsWith("ReadOnly", StringComparison.Ordinal) && !t.Name.StartsWith("Immutable", StringComparison.Ordinal) &&
                                          !t.Name.StartsWith("Frozen", StringComparison.Ordinal));
    }

    public static IEnumerable<string> Offenders() =>
        from a in Scanned
        from t in a.GetTypes()
        where !t.IsDefined(typeof(CompilerGeneratedAttribute), false)
        from f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        // Thread-local scratch (the free-tile test's index) is emptied after every use and holds no state.
        where IsMutable(f) && !f.IsDefined(typeof(ProcessWideAttribute), false) && !f.IsDefined(typeof(ThreadStaticAttribute), false)
        select $"{t.FullName}.{f.Name}";

    [Fact]
    public void No_mutable_static_is_left_outside_the_host_store_without_a_reason()
    {
        Assert.Empty(Offenders());
    }

    [Fact]
    public void Each_host_starts_from_the_initial_values_and_never_sees_another_hosts()
    {
        var slot = new HostLocal<List<string>>(() => new List<string> { "fresh" });
        using (var first = new Host(new HostOptions { LogSink = new MemoryLogSink() }))
        {
            slot.Value.Add("first");
            Assert.Equal(new[] { "fresh", "first" }, slot.Value);
            using var second = new Host(new HostOptions { LogSink = new MemoryLogSink() });
            Assert.Equal(new[] { "fresh" }, slot.Value);
            first.Step(0.01f); // stepping a host makes it current again, with its own values
            Assert.Equal(new[] { "fresh", "first" }, slot.Value);
        }
    }
}
