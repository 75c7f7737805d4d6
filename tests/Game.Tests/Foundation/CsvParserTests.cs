/*
 * Pins down how CsvParser splits lines, maps columns to members, converts values and writes
 * records back. Table tests come first, for the splitter alone and then for whole texts, followed
 * by typed conversion, the name and value form, the writers and the file variants. Problems in a
 * line's shape show up as logged warnings, which the tests read from the host's log, whereas a
 * value that cannot be converted throws.
 */
using Jadestack.Game.Tests.Support;
using VelquinSDK;

namespace Jadestack.Game.Tests.Foundation;

[Collection(GameTestHost.Collection)]
public sealed class CsvParserTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own host and an empty log, and Dispose closes that host afterwards.
    /// </summary>
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    private IEnumerable<string> Warnings => _host.LogLines(Jadestack.Engine.LogLevel.Warning);

    public enum Size { Small, Large }

    /// <summary>
    /// Mixes public fields, a settable property and a private field. Secret has no setter, so it
    /// can only show text that the parser put into the private field.
    /// </summary>
    public class Typed
    {
        public int count;
        public float ratio;
        public bool on;
        public Size size;
        private string secret = "";
        public string Label { get; set; } = "";
        public string Secret => secret;
    }

    /// <summary>
    /// An empty value counts only when a comma follows it: "a,,b" gives three values, "a,b," gives
    /// two and an empty line gives none. Doubled quotes inside a quoted value stay doubled, and a
    /// quote that is never closed is kept as ordinary text.
    /// </summary>
    [Theory]
    // the value splitter
    [InlineData("a,,b", "a|<>|b")]
    [InlineData("a,b,", "a|b")]
    [InlineData(",a", "<>|a")]
    [InlineData("\"x,y\",z", "x,y|z")]
    [InlineData("\"say \"\"hi\"\"\",b", "say \"\"hi\"\"|b")]
    [InlineData("\"\"", "\"\"")]
    [InlineData("\"\",x", "\"\"|x")]
    [InlineData("a\"b,c", "a\"b|c")]
    [InlineData(" a , b ", " a | b ")]
    [InlineData("\"open,x", "\"open|x")]
    [InlineData("", "")]
    [InlineData(",", "<>")]
    public void The_value_splitter_follows_its_three_forms(string line, string expected)
    {
        // Empty values are shown as <> so that one empty value, as from ",", can be told from no
        // values at all.
        var values = CsvParser.EnumerateCsvLine(line).Select(v => v.Length == 0 ? "<>" : v);
        Assert.Equal(expected, string.Join("|", values));
    }

    /// <summary>
    /// In strict mode each header column without a value costs one warning: four columns against
    /// "k1,t1" give 2, and an empty line under two columns also gives 2. A row in which no member
    /// was set yields no record, which is why the unknown columns give an empty result.
    /// </summary>
    [Theory]
    // name: header, rows, strict → the rows read as key/type/value/segment/priority, and the warnings logged
    [InlineData("blanks and case in names", " Key ,TYPE,value\nk1,t1,v1", true, "k1/t1/v1//", 0)]
    [InlineData("a # column keeps positions", "key,#note,value\nk1,ignored,v1", true, "k1//v1//", 0)]
    [InlineData("quoted comma kept", "key,value\nk1,\"a,b;c\"", true, "k1//a,b;c//", 0)]
    [InlineData("short row in strict mode", "key,type,value,segment\nk1,t1", true, "k1/t1///", 2)]
    [InlineData("short row, lax mode", "key,type,value,segment\nk1,t1", false, "k1/t1///", 0)]
    [InlineData("empty line gives no record (strict: a warning per column)", "key,value\nk1,v1\n\nk2,v2", true, "k1//v1// ; k2//v2//", 2)]
    [InlineData("trailing comma adds no value", "key,value,segment\nk1,v1,", true, "k1//v1//", 1)]
    [InlineData("CR LF and CR end lines", "key,value\r\nk1,v1\rk2,v2", true, "k1//v1// ; k2//v2//", 0)]
    [InlineData("comment lines are rows here", "key,value\n#k,v", true, "#k//v//", 0)]
    [InlineData("unknown columns set nothing", "colour,shape\nred,round", true, "", 0)]
    [InlineData("header only", "key,value", true, "", 0)]
    [InlineData("nothing at all", "", true, "", 0)]
    [InlineData("binary junk", "key,value\n\u0000\u0001\u00ff,\u0007", true, "\u0000\u0001\u00ff//\u0007//", 0)]
    [InlineData("a later equal name wins", "value,value\nfirst,second", true, "//second//", 0)]
    public void Rows_map_columns_to_members(string name, string text, bool strict, string expected, int warnings)
    {
        var rows = CsvParser.LoadObjects<RemoteConfigObject>(new StringReader(text), strict);
        Assert.True(expected == string.Join(" ; ", rows.Select(r => $"{r.key}/{r.type}/{r.value}/{r.segment}/{r.priority}")), name);
        Assert.Equal(warnings, Warnings.Count(w => w.StartsWith("CsvUtil: error parsing line '", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_short_row_warns_once_per_missing_column_with_the_line()
    {
        // The result is dropped, yet the warnings are there, so the rows are parsed during the
        // call and not when the result is enumerated.
        CsvParser.LoadObjects<RemoteConfigObject>(new StringReader("key,type,value,segment\nk1,t1"), true);
        Assert.Equal(["CsvUtil: error parsing line 'k1,t1': not enough fields", "CsvUtil: error parsing line 'k1,t1': not enough fields"],
            Warnings);
    }

    [Fact]
    public void Typed_members_are_read_in_the_invariant_culture_and_private_members_are_reached()
    {
        var rows = CsvParser.LoadObjects<Typed>(new StringReader("COUNT,ratio,on,size,label,secret\n-7,2.5,TRUE,Large,tag,s"), true);
        var t = Assert.Single(rows);
        Assert.Equal((-7, 2.5f, true, Size.Large, "tag", "s"), (t.count, t.ratio, t.on, t.size, t.Label, t.Secret));
    }

    /// <summary>
    /// Several of these would pass a default .NET parse: float.Parse reads "2,5" as 25 in the
    /// invariant culture, and Enum.Parse accepts "1". The last number is too large for an int and
    /// must still surface as FormatException, since Assert.Throws accepts no other type.
    /// </summary>
    [Theory]
    [InlineData("count\n\"1,000\"")]
    [InlineData("count\nseven")]
    [InlineData("ratio\n\"2,5\"")]
    [InlineData("on\nyes")]
    [InlineData("size\n1")]
    [InlineData("count\n99999999999")]
    public void A_value_that_does_not_convert_ends_the_load_with_an_error(string text) =>
        Assert.Throws<FormatException>(() => CsvParser.LoadObjects<Typed>(new StringReader(text), true));

    [Fact]
    public void Name_value_form_reads_into_a_record_skipping_comments_and_warning_on_single_values()
    {
        var t = new Typed();
        // Blanks are dropped even inside the name, so " Co unt " reaches count. The third value on
        // that line is ignored, and "lonely" is skipped with a warning because it has no value.
        CsvParser.LoadObject(new StringReader("# a comment\n Co unt ,12,ignored\nlonely\nlabel,\"x,y\""), t);
        Assert.Equal((12, "x,y"), (t.count, t.Label));
        Assert.Equal(["CsvUtil: ignoring line 'lonely': not enough fields"], Warnings);
    }

    public class Plain
    {
        public string key = "";
        public int number;
        public string note = "";
    }

    [Fact]
    public void Writers_quote_values_with_commas_or_semicolons_and_read_back()
    {
        // The second row ends in an empty note, so its line ends with a comma. That comma yields
        // no value on reading, and note simply keeps its initial empty string.
        var rows = new[] { new Plain { key = "a", number = 1, note = "x;y" }, new Plain { key = "b,c", number = -2, note = "" } };
        var w = new StringWriter();
        CsvParser.SaveObjects(rows, w);
        var nl = Environment.NewLine;
        Assert.Equal($"key,number,note{nl}a,1,\"x;y\"{nl}\"b,c\",-2,", w.ToString());
        var back = CsvParser.LoadObjects<Plain>(new StringReader(w.ToString()), true);
        Assert.Equal(["a 1 x;y", "b,c -2 "], back.Select(p => $"{p.key} {p.number} {p.note}"));

        var one = new StringWriter();
        CsvParser.SaveObject(rows[0], one);
        Assert.Equal($"key,a{nl}number,1{nl}note,\"x;y\"", one.ToString());
    }

    [Fact]
    public void File_variants_write_append_and_read()
    {
        // A fresh GUID in the name keeps simultaneous runs from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), "jadestack-csv-" + Guid.NewGuid().ToString("N") + ".csv");
        try
        {
            CsvParser.SaveObjects([new Plain { key = "a", number = 1 }], path, FileMode.Create);
            // Appends to the file just written. The header from the first call still names the
            // columns, so both rows load in one read.
            CsvParser.SaveObjectsWithoutHeader([new Plain { key = "b", number = 2 }], path);
            Assert.Equal(["a1", "b2"], CsvParser.LoadObjects<Plain>(path, true).Select(p => p.key + p.number));

            // FileMode.Create empties the file first; otherwise the rows above would be read as
            // name and value lines too.
            CsvParser.SaveObject(new Plain { key = "k", number = 5, note = "n" }, path, FileMode.Create);
            var read = new Plain();
            CsvParser.LoadObject(path, read);
            Assert.Equal(("k", 5, "n"), (read.key, read.number, read.note));
            Assert.Throws<FileNotFoundException>(() => CsvParser.LoadObjects<Plain>(path + ".missing", true));
        }
        finally
        {
            // File.Delete does not throw for a file that is absent, so this works even if the
            // first save failed.
            File.Delete(path);
        }
    }
}
