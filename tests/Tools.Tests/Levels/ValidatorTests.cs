/*
 * Tests the level validator from single layout lines up to a folder of files. Small layouts from
 * Lines are broken in one chosen way each, and the tests look for the expected reason among the
 * reported faults, so further faults beside it do no harm. The order table and whole sets are
 * checked in memory, with file names and line numbers in the faults. The validator is shared by
 * the tests and must stay unchanged; a test that needs other checks builds its own.
 */
using Jadestack.Tools.Levels;
using Xunit;
using static Jadestack.Tools.Tests.Levels.Lines;

namespace Jadestack.Tools.Tests.Levels;

public class ValidatorTests
{
    static readonly LevelValidator Validator = LevelValidator.CreateDefault();

    [Fact]
    public void Good_small_layout_has_no_fault()
    {
        Assert.Empty(Validator.ValidateLine(Of(Row4)));
        // Half-offset tile on four below, with a side partner so the board clears.
        var pyramid = new[] { T(0, 2, 2), T(0, 2, 4), T(0, 4, 2), T(0, 4, 4), T(0, 3, 6), T(1, 3, 3) };
        // A tile covers two rows and two columns, so the upper one at row 3, column 3 rests on one
        // cell of each of the four tiles around it.
        Assert.Empty(Validator.ValidateLine(Of(pyramid)));
    }

    /// <summary>
    /// Each entry is a name for the failure message, the broken line and a part of the expected
    /// reason. Edit works on the comma-separated rows, counted from zero, while faults count from
    /// one: shortening r[5] is reported as row 6. In "half off the layer below" the upper tile
    /// covers columns 9 and 10, but the last tile below covers 8 and 9, so 2 of 4 cells are
    /// supported; the extra tile at row 6 keeps the count even, so that oddness is not the fault.
    /// </summary>
    public static TheoryData<string, string, string> BadLines => new()
    {
        { "143 rows", Edit(Of(Row4), r => r[..143]), "has 143 rows, expected 144" },
        { "short row", Edit(Of(Row4), r => { r[5] = r[5][..35]; return r; }), "row 6 has 35 cells" },
        { "digit 2", Edit(Of(Row4), r => { r[2] = "2" + r[2][1..]; return r; }), "holds '2', only 0 and 1" },
        { "two anchors in one block", Of([.. Row4[..2], T(0, 3, 3), T(0, 2, 10)]), "holds 2 tile anchors, at most one" },
        { "overlap across blocks", Of(T(0, 2, 3), T(0, 2, 4)), "overlaps tile" },
        { "half off the layer below", Of([.. Row4, T(1, 2, 9), T(0, 6, 2)]), "not fully supported: 2 of its 4 cells" },
        { "odd count", Of(Row4[..3]), "odd tile count 3" },
        { "gap between layers", Of([.. Row4[..2], T(2, 2, 2), T(0, 6, 2)]), "layer 1 is empty below filled layer 2" },
        { "column 0", Of(T(0, 2, 0), T(0, 2, 2)), "outside columns 1..33" },
        { "reaches column 34", Of(T(0, 2, 33), T(0, 2, 30)), "outside columns 1..33" },
        { "last row of the band", Of(T(0, 15, 4), T(0, 2, 4)), "reaches past the 16 rows" },
        { "empty", Of(), "holds no tiles" },
        { "stack of two", Of(T(0, 4, 4), T(1, 4, 4)), "cannot be cleared" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void Bad_line_is_reported_with_its_reason(string name, string line, string reason)
    {
        var faults = Validator.ValidateLine(line);
        Assert.True(faults.Any(f => f.Contains(reason)), $"{name}: expected '{reason}' in [{string.Join(" | ", faults)}]");
    }

    /// <summary>
    /// Builds rows "1,L1", "2,L2" and so on, with a final line feed. The delegate may replace a
    /// row; without one, or when it returns null, the default row is used.
    /// </summary>
    static string Table(int lines, Func<int, string>? line = null) =>
        string.Join("\n", Enumerable.Range(1, lines).Select(n => line?.Invoke(n) ?? $"{n},L{n}")) + "\n";

    /// <summary>
    /// The number is the line the fault must carry, counted from one; 0 stands for a fault of the
    /// table as a whole.
    /// </summary>
    public static TheoryData<string, string, int, string> BadTables => new()
    {
        { "one line short", Table(1199), 0, "holds 1199 lines, expected 1200" },
        { "one field", Table(1200, n => n == 7 ? "7" : $"{n},L{n}"), 7, "at least two comma-separated fields" },
        { "no letter", Table(1200, n => n == 8 ? "8,17" : $"{n},L{n}"), 8, "is not a letter followed by a layout number" },
        { "letter only", Table(1200, n => n == 9 ? "9,L" : $"{n},L{n}"), 9, "is not a letter followed by a layout number" },
        { "zero", Table(1200, n => n == 10 ? "10,L0" : $"{n},L{n}"), 10, "names layout 0, outside 1..1200" },
        { "past the end", Table(1200, n => n == 11 ? "11,L1201" : $"{n},L{n}"), 11, "names layout 1201" },
        { "layout missing from its chapter", Table(1200, n => n == 12 ? "12,L3" : $"{n},L{n}"), 12, "has only 2 layouts" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void Bad_order_table_is_reported_at_its_line(string name, string table, int line, string reason)
    {
        var set = new LevelSet { OrderTable = table };
        // The chapter gets just two layouts, which is what lets a row naming layout 3 fail with
        // "has only 2 layouts".
        set.Chapters.Add(new ChapterFile("Level/normal/1.Novice", 2, Of(Row4) + "\n" + Of(Row4[..2]) + "\n"));
        var faults = new OrderTableCheck().Check(set, []).ToList();
        Assert.True(faults.Any(f => f.Line == line && f.Reason.Contains(reason) && f.File == "Level/LevelMatch.txt"),
            $"{name}: got [{string.Join(" | ", faults)}]");
    }

    [Fact]
    public void Set_faults_name_file_and_line()
    {
        var good = Of(Row4);
        var set = new LevelSet { OrderTable = Table(1200) };
        set.Chapters.Add(new ChapterFile("Level/normal/A", 2, good + "\n" + Of(Row4[1..3]) + "\n" + good + "\n"));
        set.Chapters.Add(new ChapterFile("Level/normal/B", 1, Of(Row4[..3]) + "\r\n"));
        // Null text stands for a file that does not exist.
        set.Chapters.Add(new ChapterFile("Level/normal/C", 1, null));
        var faults = Validator.Validate(set).Select(f => f.ToString()).ToList();

        Assert.Contains("Level/normal/A.txt: holds 3 layouts, expected 2", faults);
        Assert.Contains("Level/normal/A.txt:3: same layout as Level/normal/A.txt line 1", faults);
        Assert.Contains("Level/normal/B.txt:1: odd tile count 3", faults);
        Assert.Contains("Level/normal/B.txt: file has CR characters, LF line ends expected", faults);
        Assert.Contains("Level/normal/C.txt: file is missing", faults);
        Assert.DoesNotContain(faults, f => f.StartsWith("Level/normal/A.txt:2"));
    }

    [Fact]
    public void Validate_tool_reads_files_and_fails_on_a_broken_line()
    {
        var root = Path.Combine(Path.GetTempPath(), "jadestack-validate-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The small set's files only: the layout checks read them, the set checks (which want every file) stay out.
            LevelsTool.Write(root, Generated.Files, TextWriter.Null);
            var layoutsOnly = new LevelValidator();
            layoutsOnly.LayoutChecks.AddRange(Validator.LayoutChecks);
            var log = new StringWriter();
            Assert.Equal(0, ValidateTool.Validate(root, layoutsOnly, log));

            var file = LevelSet.ResourceFile(root, "Level/normal/4.Rainbow");
            var lines = File.ReadAllLines(file);
            // Index 8 is the ninth line, hence ":9:" in the expected log.
            lines[8] = Edit(lines[8], r => { r[0] = "1" + r[0][1..]; return r; }); // a tile at column 0
            // Joined with plain line feeds, since WriteAllLines would use the platform's line ends
            // and could add a second kind of fault.
            File.WriteAllText(file, string.Join("\n", lines) + "\n");
            log = new StringWriter();
            Assert.Equal(1, ValidateTool.Validate(root, layoutsOnly, log));
            Assert.Contains("Level/normal/4.Rainbow.txt:9:", log.ToString());
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Check_lists_are_open_for_more_steps()
    {
        // A validator of its own, because the added check would make the shared one reject the
        // good layouts of other tests.
        var v = LevelValidator.CreateDefault();
        v.LayoutChecks.Add(new RejectAll());
        // The layout is otherwise faultless, so this reason shows that the added check really ran.
        Assert.Contains("rejected by test step", v.ValidateLine(Of(Row4)));
    }

    sealed class RejectAll : ILayoutCheck
    {
        public string Name => "test step";
        public IEnumerable<string> Check(LayoutEntry layout) => ["rejected by test step"];
    }
}
