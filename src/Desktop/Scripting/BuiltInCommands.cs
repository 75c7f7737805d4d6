/*
 * Supplies the built-in automation commands: timing, simulated input, window control, checks on
 * nodes and their texts, and diagnostic output. RegisterAll stores them in a ScriptCommands set;
 * ScriptParser then uses the argument counts and checks while reading a script, and ScriptRunner
 * calls the handlers between frames. A handler that yields lets one frame pass per item, while one
 * that returns an empty array is done before the coming frame. Handlers reach the game and window
 * through ScriptContext and fail the script by throwing ScriptException. What one command leaves
 * for later ones, noted texts and the quit request, lives in that context.
 */
using System.Numerics;
using Jadestack.Engine;

namespace Jadestack.Desktop.Scripting;

/// <summary>The commands every script has (see docs/automation.md).</summary>
internal static class BuiltInCommands
{
    public const float DefaultDragSeconds = 0.3f;
    /// <summary>
    /// Counted in game seconds, summed from LastDelta, not in wall-clock time.
    /// </summary>
    public const float DefaultNodeTimeout = 10f;

    /// <summary>
    /// The parser tests the argument count before it calls a check, so checks may read the required
    /// arguments without testing for them. Registering a name again replaces the earlier command,
    /// so anything meant to override a built-in must be registered after this call.
    /// </summary>
    public static void RegisterAll(ScriptCommands set)
    {
        // Number itself throws on text that is not a finite number, so the check only adds the
        // sign rule. Zero is allowed and still costs one frame, because Wait yields before it
        // compares.
        set.Register("wait", "wait SECONDS", 1, 1, (c, l) => c.Wait(l.Number(0, "SECONDS")),
            l => { if (l.Number(0, "SECONDS") < 0) throw new ScriptException("wait: SECONDS must not be negative"); });

        // The check calls Number only for its exception and drops the values. Whether the point
        // lies on the canvas is tested when the command runs, since FromScriptPoint needs the
        // canvas size of that moment.
        set.Register("tap", "tap X Y", 2, 2, (c, l) => c.Tap(c.FromScriptPoint(l.Number(0, "X"), l.Number(1, "Y"))),
            l => { l.Number(0, "X"); l.Number(1, "Y"); });

        set.Register("tap-node", "tap-node PATH", 1, 1, TapNode);

        set.Register("drag", "drag X1 Y1 X2 Y2 [SECONDS]", 4, 5, Drag, l =>
        {
            for (var i = 0; i < 4; i++) l.Number(i, "a coordinate");
            if (l.Args.Count == 5 && l.Number(4, "SECONDS") < 0) throw new ScriptException("drag: SECONDS must not be negative");
        });

        set.Register("wheel", "wheel X Y DELTA", 3, 3, Wheel, l => { l.Number(0, "X"); l.Number(1, "Y"); l.Number(2, "DELTA"); });

        // Parsing here and dropping the result rejects a bad key name before the script starts.
        // The FormatException must become a ScriptException, the only type the parser catches to
        // add the line number.
        set.Register("key", "key NAME", 1, 1, Key, l =>
        {
            try
            {
                KeyDownEvent.Parse(l.Arg(0));
            }
            catch (FormatException e)
            {
                throw new ScriptException("key: " + e.Message);
            }
        });

        set.Register("screenshot", "screenshot FILE", 1, 1, Screenshot);
        set.Register("screenshot-shown", "screenshot-shown FILE", 1, 1, ShownScreenshot);
        set.Register("resize-window", "resize-window WIDTH HEIGHT", 2, 2, ResizeWindow, l =>
        {
            if (l.Integer(0, "WIDTH") < 1 || l.Integer(1, "HEIGHT") < 1) throw new ScriptException("resize-window: WIDTH and HEIGHT must be at least 1");
        });

        set.Register("focus", "focus in|out", 1, 1, Focus, l =>
        {
            if (l.Arg(0) is not ("in" or "out")) throw new ScriptException("focus: say in or out");
        });

        set.Register("click", "click X Y", 2, 2, SystemClick, l =>
        {
            l.Number(0, "X");
            l.Number(1, "Y");
        });

        set.Register("wait-until-node", "wait-until-node PATH [TIMEOUT]", 1, 2, WaitUntilNode, l =>
        {
            if (l.Args.Count == 2 && l.Number(1, "TIMEOUT") < 0) throw new ScriptException("wait-until-node: TIMEOUT must not be negative");
        });

        set.Register("expect-node", "expect-node PATH", 1, 1, ExpectNode);

        set.Register("expect-no-node", "expect-no-node PATH", 1, 1, ExpectNoNode);

        // No upper limit on arguments, because unquoted text arrives as one argument per word and
        // ExpectText joins them again.
        set.Register("expect-text", "expect-text PATH TEXT", 2, int.MaxValue, ExpectText);

        set.Register("note-text", "note-text PATH", 1, 1, NoteText);

        set.Register("expect-noted-text", "expect-noted-text PATH", 1, 1, (c, l) => CompareNoted(c, l, same: true));

        set.Register("expect-changed-text", "expect-changed-text PATH", 1, 1, (c, l) => CompareNoted(c, l, same: false));

        set.Register("expect-on-screen", "expect-on-screen PATH", 1, 1, ExpectOnScreen);

        set.Register("log-nodes", "log-nodes [PATH]", 0, 1, LogNodes);

        set.Register("print-memory", "print-memory LABEL", 1, 1, PrintMemory);

        set.Register("quit", "quit", 0, 0, Quit);
    }

    /// <summary>
    /// Not an iterator, so the node is looked up and its centre taken as soon as the runner calls
    /// the handler; the returned frames tap that fixed point even if the node moves meanwhile.
    /// </summary>
    private static IEnumerable<object?> TapNode(ScriptContext c, ScriptLine l)
    {
        var node = c.RequireActiveNode(l.Arg(0));
        return c.Tap(ScriptContext.Centre(node));
    }

    /// <summary>
    /// Presses, moves along a straight line and releases. With SECONDS 0.5 and frames of 0.25 s,
    /// the press takes one frame, moves go out at 0 and 0.5 of the way, and the last frame carries
    /// the final move and the release: four frames in all.
    /// </summary>
    private static IEnumerable<object?> Drag(ScriptContext c, ScriptLine l)
    {
        var from = c.FromScriptPoint(l.Number(0, "X1"), l.Number(1, "Y1"));
        var to = c.FromScriptPoint(l.Number(2, "X2"), l.Number(3, "Y2"));
        var seconds = l.Args.Count == 5 ? l.Number(4, "SECONDS") : DefaultDragSeconds;
        c.Host.Input.Enqueue(new PointerDownEvent(from));
        yield return null;
        var t = 0f;
        // With SECONDS 0 the body is skipped, which also avoids dividing by zero. Inside the loop
        // t / seconds stays below 1, so the pointer never overshoots.
        while (t < seconds)
        {
            c.Host.Input.Enqueue(new PointerMoveEvent(Vector2.Lerp(from, to, t / seconds)));
            yield return null;
            t += c.LastDelta;
        }
        // The loop stops short of the end point, so this move puts the pointer exactly there
        // before the release in the same frame.
        c.Host.Input.Enqueue(new PointerMoveEvent(to));
        c.Host.Input.Enqueue(new PointerUpEvent(to));
        yield return null;
    }

    /// <summary>
    /// The yield lets a frame run with the event queued before the next command starts; Key does
    /// the same.
    /// </summary>
    private static IEnumerable<object?> Wheel(ScriptContext c, ScriptLine l)
    {
        c.Host.Input.Enqueue(new WheelEvent(c.FromScriptPoint(l.Number(0, "X"), l.Number(1, "Y")), l.Number(2, "DELTA")));
        yield return null;
    }

    private static IEnumerable<object?> Key(ScriptContext c, ScriptLine l)
    {
        c.Host.Input.Enqueue(KeyDownEvent.Parse(l.Arg(0)));
        yield return null;
    }

    private static IEnumerable<object?> Focus(ScriptContext c, ScriptLine l)
    {
        // The check has already limited the argument to in or out, so anything but "in" means out
        // here.
        if (!c.Target.SetFocused(l.Arg(0) == "in")) throw new ScriptException("focus: no window");
        yield return null;
    }

    private static IEnumerable<object?> SystemClick(ScriptContext c, ScriptLine l)
    {
        var p = c.FromScriptPoint(l.Number(0, "X"), l.Number(1, "Y"));
        // The target expects a window pixel, so the script point goes through canvas space first.
        // Unlike tap, this bypasses the Host.Input queue.
        var failure = c.Target.SystemClick(c.Host.Canvas.CanvasToWindow(p));
        if (failure != null) throw new ScriptException("click: " + failure);
        // The display server delivers it on a later frame; three frames let the game handle it.
        yield return null;
        yield return null;
        yield return null;
    }

    /// <summary>
    /// Takes the last finished frame and yields nothing, so the next command starts before another
    /// frame runs. The empty array, rather than null, matters: the runner calls GetEnumerator on
    /// the result.
    /// </summary>
    private static IEnumerable<object?> Screenshot(ScriptContext c, ScriptLine l)
    {
        if (!c.Target.Screenshot(l.Arg(0))) throw new ScriptException($"cannot write screenshot '{l.Arg(0)}'");
        return Array.Empty<object?>();
    }

    private static IEnumerable<object?> ResizeWindow(ScriptContext c, ScriptLine l)
    {
        if (!c.Target.ResizeWindow(l.Integer(0, "WIDTH"), l.Integer(1, "HEIGHT"))) throw new ScriptException("resize-window: no window to resize");
        // The server and the window's buffer follow over the next frames.
        for (var i = 0; i < 3; i++) yield return null;
    }

    private static IEnumerable<object?> ShownScreenshot(ScriptContext c, ScriptLine l)
    {
        if (!c.Target.ShownScreenshot(l.Arg(0))) throw new ScriptException($"cannot read what the window shows (it must lie wholly on the screen) or write it to '{l.Arg(0)}'");
        return Array.Empty<object?>();
    }

    /// <summary>
    /// The node is tested before the clock, so one that is already active costs no frame and one
    /// that appears on the last frame still counts. With TIMEOUT 1 and frames of 0.5 s it is tested
    /// at 0, 0.5 and 1 before failing; TIMEOUT 0 tests once.
    /// </summary>
    private static IEnumerable<object?> WaitUntilNode(ScriptContext c, ScriptLine l)
    {
        var path = l.Arg(0);
        var timeout = l.Args.Count == 2 ? l.Number(1, "TIMEOUT") : DefaultNodeTimeout;
        var t = 0f;
        while (!c.IsActive(path))
        {
            if (t >= timeout) throw new ScriptException($"node '{path}' did not become active within {timeout} s");
            yield return null;
            t += c.LastDelta;
        }
    }

    private static IEnumerable<object?> ExpectNode(ScriptContext c, ScriptLine l)
    {
        c.RequireActiveNode(l.Arg(0));
        return Array.Empty<object?>();
    }

    /// <summary>
    /// Passes both when the path finds no node and when the node or one of its ancestors is
    /// inactive.
    /// </summary>
    private static IEnumerable<object?> ExpectNoNode(ScriptContext c, ScriptLine l)
    {
        if (c.IsActive(l.Arg(0))) throw new ScriptException($"node '{l.Arg(0)}' is active, expected it absent or hidden");
        return Array.Empty<object?>();
    }

    private static IEnumerable<object?> ExpectText(ScriptContext c, ScriptLine l)
    {
        var node = c.RequireActiveNode(l.Arg(0));
        var text = node.GetComponent<Text>() ?? throw new ScriptException($"node '{l.Arg(0)}' has no text");
        // Words are rejoined with single spaces, so text with repeated spaces must be quoted in
        // the script to match. The comparison is exact, including case.
        var expected = l.Rest(1);
        if (text.Value != expected) throw new ScriptException($"text of '{l.Arg(0)}' is \"{text.Value}\", expected \"{expected}\"");
        return Array.Empty<object?>();
    }

    private static Text RequireText(ScriptContext c, string path) =>
        c.RequireActiveNode(path).GetComponent<Text>() ?? throw new ScriptException($"node '{path}' has no text");

    private static IEnumerable<object?> NoteText(ScriptContext c, ScriptLine l)
    {
        // The key is the path as written, so the comparing command must spell it the same way.
        // Noting a path again overwrites its earlier text.
        c.NotedTexts[l.Arg(0)] = RequireText(c, l.Arg(0)).Value;
        return Array.Empty<object?>();
    }

    /// <summary>
    /// Serves both expect-noted-text and expect-changed-text, with same choosing which outcome
    /// fails. The note is left as it was, so several comparisons can be made against it.
    /// </summary>
    private static IEnumerable<object?> CompareNoted(ScriptContext c, ScriptLine l, bool same)
    {
        var path = l.Arg(0);
        if (!c.NotedTexts.TryGetValue(path, out var noted)) throw new ScriptException($"no text of '{path}' was noted");
        var now = RequireText(c, path).Value;
        if (same && now != noted) throw new ScriptException($"text of '{path}' is \"{now}\", noted \"{noted}\"");
        if (!same && now == noted) throw new ScriptException($"text of '{path}' is still \"{now}\"");
        return Array.Empty<object?>();
    }

    /// <summary>The node's rectangle lies wholly inside the canvas (not slid away).</summary>
    private static IEnumerable<object?> ExpectOnScreen(ScriptContext c, ScriptLine l)
    {
        var node = c.RequireActiveNode(l.Arg(0));
        // Canvas space has its origin in the centre, so the limits are plus and minus half the
        // size. On a 720 wide canvas a corner at x 360.4 passes through the half-unit tolerance
        // and one at 360.6 fails.
        var half = c.Host.Canvas.ReferenceSize / 2;
        var (min, size) = node.LocalRect;
        foreach (var corner in new[] { min, min + size })
        {
            var p = System.Numerics.Vector2.Transform(corner, node.LocalToCanvas);
            if (Math.Abs(p.X) > half.X + 0.5f || Math.Abs(p.Y) > half.Y + 0.5f)
                throw new ScriptException($"node '{l.Arg(0)}' reaches {p.X:0} {p.Y:0}, outside the canvas");
        }
        return Array.Empty<object?>();
    }

    private static IEnumerable<object?> LogNodes(ScriptContext c, ScriptLine l)
    {
        // A given path must name an active node or the script fails; without one, inactive roots
        // are passed over silently.
        if (l.Args.Count == 1) Print(c.Output, c.RequireActiveNode(l.Arg(0)), 0);
        else
            foreach (var root in c.Host.DrawRoots())
                if (root.ActiveInHierarchy) Print(c.Output, root, 0);
        c.Output.Flush();
        return Array.Empty<object?>();
    }

    /// <summary>Prints the active subtree, one node a line, with the texts and buttons on it.</summary>
    public static void Print(TextWriter o, Node node, int depth)
    {
        var notes = new List<string>();
        foreach (var comp in node.Components)
        {
            switch (comp)
            {
                case Text t: notes.Add($"Text \"{t.Value}\""); break;
                case Button b: notes.Add(b.Interactable ? "Button" : "Button (not interactable)"); break;
                // An Image adds no note; without this case it would fall to the default and be
                // listed by type name.
                case Image: break;
                default: notes.Add(comp.GetType().Name); break;
            }
        }
        // Two spaces per level: a node BtnPlay at depth 1 with an Image and an interactable Button
        // prints as "  BtnPlay  [Button]".
        o.WriteLine(new string(' ', depth * 2) + node.Name + (notes.Count > 0 ? "  [" + string.Join(", ", notes) + "]" : ""));
        // ActiveSelf is enough here because the walk starts at a node active in the hierarchy and
        // enters only active children.
        foreach (var child in node.Children)
            if (child.ActiveSelf && !child.IsDestroyed) Print(o, child, depth + 1);
    }

    /// <summary>The process's memory at this point of the script: resident and peak (the kernel's figures), the
    /// managed heap, the pictures the window holds, and what the native allocator has handed out.</summary>
    private static IEnumerable<object?> PrintMemory(ScriptContext c, ScriptLine l)
    {
        static string MiB(long bytes) => (bytes / 1048576.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " MiB";
        var (rss, peak) = ProcessMemory.Resident();
        // The collector's figures are those of its last collection.
        var info = GC.GetGCMemoryInfo();
        // Passing false reads the heap size without forcing a collection, so measuring does not
        // disturb what is measured. CollectionCount(0) includes collections of older generations,
        // since those collect generation 0 too. A figure the system cannot give prints as "?".
        var line = $"memory {l.Arg(0)}: rss {(rss is { } r ? MiB(r) : "?")}, peak {(peak is { } p ? MiB(p) : "?")}, " +
                   $"managed heap {MiB(GC.GetTotalMemory(false))} ({GC.CollectionCount(0)} collections, " +
                   $"committed {MiB(info.TotalCommittedBytes)} at the last)";
        // Picture figures exist only with the Raylib renderer; with another one this part of the
        // line is left out.
        if (c.Host.Renderer is Jadestack.Engine.Raylib.RaylibRenderer window)
            line += $", pictures held {window.Textures.LiveCount} ({MiB(window.Textures.LiveBytes)}), loads {window.Textures.Loads}";
        // A soak tells a managed growth from a native one by these.
        var large = info.GenerationInfo.Length > 3 ? info.GenerationInfo[3].SizeAfterBytes : 0;
        // Index 3 of GenerationInfo is the large object heap; generations 0 to 2 come before it.
        line += $", large objects {MiB(large)} and {GC.CollectionCount(2)} full collections at the last, " +
                $"native in use {(NativeHeap.InUse() is { } n ? MiB(n) : "?")}";
        c.Output.WriteLine(line);
        c.Output.Flush();
        return Array.Empty<object?>();
    }

    /// <summary>
    /// Only sets a flag. The runner reads it when it next looks for a command, so the remaining
    /// lines are skipped and the run finishes with exit code 0 without waiting for another frame.
    /// </summary>
    private static IEnumerable<object?> Quit(ScriptContext c, ScriptLine l)
    {
        c.RequestQuit();
        return Array.Empty<object?>();
    }
}
