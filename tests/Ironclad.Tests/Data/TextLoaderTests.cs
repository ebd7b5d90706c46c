/*
 * Fixes the rules of the settings format case by case: what a DicEntry allows, how TextLoader
 * reads a text, and how it writes one. The reading tests load a text with Show.Load and compare
 * the kind-tagged string from Show, so that 5 and 5.0 are told apart. The writing tests call
 * SaveText with a list of names, and many load the result again, since the writer must refuse
 * whatever would not read back the same. Errors are checked by message and, where one applies, by
 * line or property name.
 */
using System.Globalization;
using Ironclad.Platform;

namespace Ironclad.Tests.DataLayer;

[Collection("Engine")]
public class DicEntryTests
{
    /// <summary>
    /// A name not listed gives a LIST entry, so a mistyped kind would not fail here.
    /// </summary>
    static DicEntry Make(string aKind) => aKind switch
    {
        "BOOL" => new DicEntry(true),
        "INT" => new DicEntry(3),
        "FLOAT" => new DicEntry(3f),
        "STRING" => new DicEntry("x"),
        "DICT" => new DicEntry(new Dictionary<string, DicEntry>()),
        _ => new DicEntry(new List<DicEntry>()),
    };

    /// <summary>
    /// Returns object so that one method can run each getter; a getter of the wrong kind throws
    /// before anything is returned.
    /// </summary>
    static object Read(DicEntry e, string aProperty) => aProperty switch
    {
        "b" => e.b,
        "i" => e.i,
        "f" => e.f,
        "s" => e.s,
        "d" => e.d,
        _ => e.l,
    };

    /// <summary>
    /// Pairs six properties with six kinds, which makes 36 cases: 6 where the property fits the
    /// kind and 30 that must throw. The message belongs to the property being read, not to the kind
    /// of the entry.
    /// </summary>
    public static TheoryData<string, string, string> KindErrors()
    {
        var props = new (string Prop, string Kind, string Message)[]
        {
            ("b", "BOOL", "Got uninitialized boolean"),
            ("i", "INT", "Got uninitialized int"),
            ("f", "FLOAT", "Got uninitialized float"),
            ("s", "STRING", "Got uninitialized string"),
            ("d", "DICT", "Got uninitialized dictionary"),
            ("l", "LIST", "Got uninitialized list"),
        };
        var data = new TheoryData<string, string, string>();
        foreach (var (prop, _, message) in props)
            foreach (var (_, kind, _) in props)
                data.Add(kind, prop, message);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindErrors))]
    public void Reading_a_property_of_another_kind_fails_with_its_message(string aKind, string aProperty, string aMessage)
    {
        var entry = Make(aKind);
        // The fitting pairs are kept in one string, so "i,INT" is found and "i,BOOL" is not. A new
        // kind needs its pair here as well as a row in KindErrors.
        bool matches = ("b,BOOL i,INT f,FLOAT s,STRING d,DICT l,LIST").Contains(aProperty + "," + aKind, StringComparison.Ordinal);
        if (matches)
        {
            // Numbers and booleans are boxed and never null, so for them the check is that reading
            // does not throw.
            Assert.NotNull(Read(entry, aProperty));
            return;
        }
        var e = Assert.Throws<SettingsFormatException>(() => Read(entry, aProperty));
        Assert.Equal(aMessage, e.Message);
    }

    [Fact]
    public void Copies_share_containers_and_writes_keep_the_kind()
    {
        var dict = new DicEntry(new Dictionary<string, DicEntry>());
        var list = new DicEntry(new List<DicEntry>());
        // The copy constructor takes over the reference to the container, so an item added through
        // the copy also shows in the source. Whoever needs a separate container must build it.
        var dictCopy = new DicEntry(dict);
        var listCopy = new DicEntry(list);
        dictCopy.d["a"] = new DicEntry(1);
        listCopy.l.Add(new DicEntry("x"));
        Assert.Same(dict.d, dictCopy.d);
        Assert.Equal(1, dict.d["a"].i);
        Assert.Single(list.l);
        Assert.True(dict.IsComplexProp());
        Assert.True(list.IsComplexProp());

        var number = new DicEntry(5);
        var numberCopy = new DicEntry(number);
        // A number is held by the entry itself, so the source keeps its 5.
        numberCopy.i = 6;
        Assert.Equal(5, number.i);
        Assert.False(number.IsComplexProp());

        number.f = 2f; // writing another kind's slot leaves the kind alone
        Assert.Equal(DicEntry.EntryType.INT, number.type);
        Assert.Equal(5, number.i);

        // 9 matches no kind, which takes the copy constructor to its last case.
        var broken = new DicEntry(1) { type = (DicEntry.EntryType)9 };
        Assert.Equal("Copy constructor: unknown type", Assert.Throws<SettingsFormatException>(() => new DicEntry(broken)).Message);
    }

    [Fact]
    public void TextLoader_is_not_instantiated()
    {
        var e = Assert.Throws<SettingsFormatException>(() => new TextLoader());
        Assert.Equal("There's no need to create an instance of this class. Use TextLoader.loadText instead.", e.Message);
    }
}

[Collection("Engine")]
public class TextLoaderReadTests
{
    /// <summary>
    /// The spelling decides the kind. Digits alone give an INT, while a point or an exponent gives
    /// a FLOAT even for a whole value: "1e3" is FLOAT 1000. Digits beyond the int range fall back
    /// to FLOAT, and booleans are taken as "True" or "false" but not "TRUE". A comma ends a value
    /// outside a list too, so "1, 2" reads as 1.
    /// </summary>
    [Theory]
    [InlineData("Name 5", "INT 5")]
    [InlineData("Name 5.0", "FLOAT 5")]
    [InlineData("Name -3", "INT -3")]
    [InlineData("Name +7", "INT 7")]
    [InlineData("Name 1e3", "FLOAT 1000")]
    [InlineData("Name 1E+08", "FLOAT 100000000")]
    [InlineData("Name 2147483647", "INT 2147483647")]
    [InlineData("Name 2147483648", "FLOAT 2.1474836E+09")]
    [InlineData("Name -2147483649", "FLOAT -2.1474836E+09")]
    [InlineData("Name True", "BOOL true")]
    [InlineData("Name false", "BOOL false")]
    [InlineData("Name TRUE", "STRING TRUE")]
    [InlineData("Name 1.4a", "STRING 1.4a")]
    [InlineData("Name Infinity", "STRING Infinity")]
    [InlineData("Name hello world  // note", "STRING hello world")]
    [InlineData("Name a//b", "STRING a")]
    [InlineData("Name\t \tx", "STRING x")]
    [InlineData("   Name 5", "INT 5")]
    [InlineData("Name 1, 2", "INT 1")]
    [InlineData("Name [ 1 , 2.5 ,x ]", "LIST(INT 1,FLOAT 2.5,STRING x)")]
    [InlineData("Name []", "LIST()")]
    [InlineData("Name [ ]", "LIST()")]
    [InlineData("Name [ #a:1]", "LIST(STRING #a:1)")]
    [InlineData("Name [#a:1,#b:[2,3],#c:[#d:true]]", "DICT(a=INT 1,b=LIST(INT 2,INT 3),c=DICT(d=BOOL true))")]
    [InlineData("Name [#r:255,#g: 128, #b:0]", "DICT(r=INT 255,g=INT 128,b=INT 0)")]
    [InlineData("Name [#e:[]]", "DICT(e=LIST())")]
    public void A_property_line_reads_as_its_entry_with_any_line_ending(string aLine, string anEntry)
    {
        // The four endings are the end of the text, LF, CRLF, and CRLF followed by blanks. Blanks
        // on the last line must not count as another property.
        foreach (string ending in new[] { "", "\n", "\r\n", "\r\n   " })
        {
            var d = Show.Load("// first line\r\n" + aLine + ending);
            // Single also proves that neither the comment line nor the ending left an entry of its
            // own.
            Assert.Equal(anEntry, Show.Entry(Assert.Single(d).Value));
            Assert.Equal("Name", d.Keys.Single());
        }
    }

    [Theory]
    [InlineData("Name [[1],[2]]", "A list cannot hold", 1)]
    [InlineData("Name [1,[2]]", "A list cannot hold", 1)]
    [InlineData("Foo_Bar_Begin\n", "Did not read _Begin in the following Foo_Bar_Begin", 1)]
    [InlineData("A 1\n\rB 2\n", "No Line Feed (/n) after a Carriage Return (/r)", 2)]
    [InlineData("A 1\n\r", "No Line Feed (/n) after a Carriage Return (/r)", 2)]
    [InlineData("A 1\nName [#:1]\n", "Failed to read identifier at character ", 2)]
    [InlineData("Name [#a 1]", "Did not read : in the following Name [#a 1]", 1)]
    [InlineData("Name [1,2", "Did not read ] in the following Name [1,2", 1)]
    [InlineData("A 1\nB 2\nName [#a:1,b:2]\n", "Did not read # in the following ", 3)]
    [InlineData("A 1\nName \nB 2", "Missing value", 2)]
    [InlineData("Name [1,]\n", "Missing value", 1)]
    [InlineData("Name [#a:]\n", "Missing value", 1)]
    [InlineData("A 1\nName    ", "Missing value (only blanks)", 2)]
    [InlineData("Flag\nValue 3\n", "Missing value at character 4 (line feed)", 1)]
    [InlineData("Cash\r\nMission 7\r\n", "Missing value at character 4 (carriage return)", 1)]
    [InlineData("Cash\rMission 7\r\n", "Missing value at character 4 (carriage return)", 1)]
    [InlineData("Big 1e39\n", "The number 1e39 is out of the range of a float", 1)]
    [InlineData("Small [-3.3e38,-1e40]\n", "The number -1e40 is out of the range of a float", 1)]
    [InlineData("Name [1,2\r\nB 3\r\n", "Did not read ] in the following Name [1,2\\r\\nB 3\\r\\n", 1)]
    [InlineData("Name [#a\t1]", "Did not read : in the following Name [#a\\t1]", 1)]
    [InlineData("N [#\u0001:1,x]", "Did not read # in the following N [#\\u0001:1,x]", 1)]
    public void Malformed_texts_fail_with_their_message_and_line(string aText, string aMessageStart, int aLine)
    {
        var e = Assert.Throws<SettingsFormatException>(() => Show.Load(aText));
        // Just the start is compared, because some messages go on with a position or a piece of
        // the text.
        Assert.StartsWith(aMessageStart, e.Message, StringComparison.Ordinal);
        Assert.Equal(aLine, e.Line);
    }

    /// <summary>
    /// Written with LF; the test below swaps the breaks for CRLF. It needs a comment, each scalar
    /// kind but the boolean, a list, a dictionary and a block to stay a useful sample.
    /// </summary>
    const string pExample =
        "// comment line\n" +
        "VersionNumber 1.4a\n" +
        "Volume 0.8\n" +
        "Lives 3\n" +
        "Modes [Easy,Normal,Hard]\n" +
        "Colour [#r:255,#g: 128, #b:0]\n" +
        "Tank_Begin\n" +
        "    Speed 12.0          // trailing comment\n" +
        "    Armour [#Front:1.0,#Rear:0.5]\n" +
        "Tank_End\n";

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void The_layout_example_reads_the_same_with_LF_and_CRLF(string aLineBreak)
    {
        var d = Show.Load(pExample.Replace("\n", aLineBreak, StringComparison.Ordinal));
        // Show prints floats in their shortest form, so 12.0 appears as "FLOAT 12"; the tag, not
        // the digits, tells it from an INT.
        Assert.Equal(
            "DICT(VersionNumber=STRING 1.4a,Volume=FLOAT 0.8,Lives=INT 3,Modes=LIST(STRING Easy,STRING Normal,STRING Hard)," +
            "Colour=DICT(r=INT 255,g=INT 128,b=INT 0),Tank=DICT(Speed=FLOAT 12,Armour=DICT(Front=FLOAT 1,Rear=FLOAT 0.5)))",
            Show.Dict(d));
    }

    [Fact]
    public void Blocks_replace_earlier_blocks_and_do_not_nest()
    {
        // The second T block throws away the first, so A is gone, and within it the later B wins.
        // Inside a block "U_Begin 4" is a plain property with that name, and whatever follows
        // T_End on its line is ignored.
        var d = Show.Load(
            "T_Begin\nA 1\nT_End\n" +
            "T_Begin // again\n  B 2\n  B 3\n  U_Begin 4\n  T_End trailing text\n" +
            "C 5\n");
        Assert.Equal("DICT(T=DICT(B=INT 3,U_Begin=INT 4),C=INT 5)", Show.Dict(d));
    }

    [Fact]
    public void A_comment_holding_Begin_does_not_open_a_block()
    {
        // The first line has "_Begin" after a property and the second has it in a line that is all
        // comment. If either opened a block, B would end up inside it.
        var d = Show.Load("A 1 // see Tank_Begin\n// X_Begin\nB 2\n");
        Assert.Equal("DICT(A=INT 1,B=INT 2)", Show.Dict(d));
    }

    [Fact]
    public void Existing_entries_stay_unless_the_text_names_them()
    {
        // LoadText adds to the dictionary it is given, so a second text can be laid over a first.
        // A replaced entry takes the kind of its new value: here INT 2 becomes FLOAT 3.5.
        var d = new Dictionary<string, DicEntry> { ["Keep"] = new DicEntry(1), ["Replace"] = new DicEntry(2) };
        TextLoader.LoadText("Replace 3.5\nNew x\n", d);
        Assert.Equal("DICT(Keep=INT 1,Replace=FLOAT 3.5,New=STRING x)", Show.Dict(d));
    }

    [Fact]
    public void A_failed_load_keeps_what_was_read_before_the_error()
    {
        var d = new Dictionary<string, DicEntry>();
        // The list is broken off after its comma, yet B stays in the dictionary with the one item
        // already read. A caller that catches the error must not take the dictionary for
        // unchanged.
        Assert.Throws<SettingsFormatException>(() => TextLoader.LoadText("A 1\nB [1,\nC 3\n", d));
        Assert.Equal("DICT(A=INT 1,B=LIST(INT 1))", Show.Dict(d));
    }

    /// <summary>
    /// A bare name at the very end of the text is dropped without an error, so "B" leaves no entry.
    /// The same name followed by a line break or by blanks is an error, as the malformed texts
    /// above show.
    /// </summary>
    [Theory]
    [InlineData("A 1\nB", "A", "INT 1")]
    [InlineData("A 1\n\t  ", "A", "INT 1")]
    [InlineData("", null, null)]
    [InlineData("\r\n\r\n// only comments\r\n", null, null)]
    public void Odd_line_ends_read_without_error(string aText, string? aName, string? anEntry)
    {
        var d = Show.Load(aText);
        // A null name marks the cases that must leave the dictionary empty.
        if (aName == null)
        {
            Assert.Empty(d);
            return;
        }
        var kv = Assert.Single(d);
        Assert.Equal(aName, kv.Key);
        Assert.Equal(anEntry, Show.Entry(kv.Value));
    }
}

[Collection("Engine")]
public class TextLoaderWriteTests
{
    /// <summary>
    /// Builds a new dictionary on each call, so a test may add entries without touching another's.
    /// </summary>
    static Dictionary<string, DicEntry> Sample() => new()
    {
        ["Speed"] = new DicEntry(2f),
        ["Pair"] = new DicEntry(new List<DicEntry> { new(1), new(2) }),
        ["Flag"] = new DicEntry(false),
        ["Totals"] = new DicEntry(new Dictionary<string, DicEntry> { ["a"] = new(1), ["b"] = new(2) }),
    };

    [Fact]
    public void Writes_the_named_entries_in_list_order_with_CRLF()
    {
        // The given names set both the choice and the order: Totals is in the sample but not
        // named, so it is not written.
        Assert.Equal("Speed 2.0\r\nPair [1,2]\r\nFlag false\r\n", TextLoader.SaveText(Sample(), new[] { "Speed", "Pair", "Flag" }));
        Assert.Equal("Totals [#a:1,#b:2]\r\nSpeed 2.0\r\n", TextLoader.SaveText(Sample(), new[] { "Totals", "Speed" }));
    }

    [Fact]
    public void Without_a_list_the_SaveList_entry_is_used()
    {
        var d = Sample();
        // The names come from the STRING items of this entry, in list order. SaveList itself is
        // written only if it names itself, which it does not here.
        d["SaveList"] = new DicEntry(new List<DicEntry> { new("Flag"), new("Pair") });
        Assert.Equal("Flag false\r\nPair [1,2]\r\n", TextLoader.SaveText(d));

        // A fresh sample has no SaveList entry, so there is nothing to fall back on and the call
        // fails rather than returning an empty text.
        var e = Assert.Throws<SettingsFormatException>(() => TextLoader.SaveText(Sample()));
        Assert.Equal("TextLoader::saveText, no save list was given or found", e.Message);
    }

    [Fact]
    public void A_name_without_an_entry_is_logged_once_and_skipped()
    {
        var log = new MemoryLog();
        // This class uses no DataKit, so the test sets the static log sink itself. It has to do so
        // before SaveText, or the error line would go elsewhere.
        Log.Sink = log;
        Assert.Equal("Speed 2.0\r\nFlag false\r\n", TextLoader.SaveText(Sample(), new[] { "Speed", "Missing", "Flag" }));
        Assert.Equal(1, log.Count(LogLevel.Error,
            "TextLoader::saveText, property Missing was not found in given dictionary! Saving of this property is skipped."));
    }

    [Fact]
    public void An_empty_dictionary_cannot_be_written()
    {
        // The empty dictionary sits inside a filled one, so the refusal must also work below the
        // top level. There is no text for it: "[]" would read back as a list.
        var d = new Dictionary<string, DicEntry>
        {
            ["Outer"] = new DicEntry(new Dictionary<string, DicEntry> { ["inner"] = new(new Dictionary<string, DicEntry>()) }),
        };
        var e = Assert.Throws<SettingsFormatException>(() => TextLoader.SaveText(d, new[] { "Outer" }));
        Assert.Equal("Attempted to write an empty dictionary, this is currently not possible.", e.Message);
    }

    /// <summary>
    /// Whole values get ".0" so that they do not read back as INT; "1E-05" needs none, as the
    /// exponent already marks a float. Digits are the fewest that give the same bits: 0.123456789f
    /// is written 0.12345679. 16777217 has no exact float, so the literal is already 16777216
    /// before it is written.
    /// </summary>
    [Theory]
    [InlineData(2f, "2.0")]
    [InlineData(0.25f, "0.25")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-3f, "-3.0")]
    [InlineData(0f, "0.0")]
    [InlineData(1234567f, "1234567.0")]
    [InlineData(12345678f, "12345678.0")]
    [InlineData(16777217f, "16777216.0")]
    [InlineData(1e8f, "100000000.0")]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(0.3333333f, "0.3333333")]
    [InlineData(0.123456789f, "0.12345679")]
    [InlineData(-0f, "-0.0")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    public void Floats_are_written_so_they_read_back_as_floats(float aValue, string aText)
    {
        var d = new Dictionary<string, DicEntry> { ["F"] = new DicEntry(aValue) };
        string text = TextLoader.SaveText(d, new[] { "F" });
        Assert.Equal("F " + aText + "\r\n", text);
        var back = Show.Load(text)["F"];
        Assert.Equal(DicEntry.EntryType.FLOAT, back.type);
        // Compared as bits so that -0 losing its sign would fail.
        Assert.Equal(BitConverter.SingleToInt32Bits(aValue), BitConverter.SingleToInt32Bits(back.f));
    }

    /// <summary>
    /// Each row would change meaning if written. "12" and "True" would come back as another kind,
    /// "a,b" and "a]b" would end early, "a//b" would lose its tail to a comment, and blanks at
    /// either end would be trimmed. A name ends at a blank and a dictionary key at a colon, so
    /// neither may hold its own end mark. NaN and the infinities have no number form the reader
    /// takes.
    /// </summary>
    public static TheoryData<string, DicEntry, string> Unwritable() => new()
    {
        { "F", new DicEntry(float.NaN), "Cannot write the float NaN" },
        { "F", new DicEntry(float.PositiveInfinity), "Cannot write the float Infinity" },
        { "F", new DicEntry(new List<DicEntry> { new(1f), new(float.NegativeInfinity) }), "Cannot write the float -Infinity" },
        { "F", new DicEntry(new Dictionary<string, DicEntry> { ["x"] = new(float.NaN) }), "Cannot write the float NaN" },
        { "S", new DicEntry(""), "The text \"\" would not read back" },
        { "S", new DicEntry(" lead"), "would not read back" },
        { "S", new DicEntry("trail\t"), "The text \"trail\\t\" would not read back" },
        { "S", new DicEntry("a,b"), "would not read back" },
        { "S", new DicEntry("a]b"), "would not read back" },
        { "S", new DicEntry("a//b"), "would not read back" },
        { "S", new DicEntry("[a"), "would not read back" },
        { "S", new DicEntry("line\r\nbreak"), "The text \"line\\r\\nbreak\" would not read back" },
        { "S", new DicEntry("12"), "would not read back" },
        { "S", new DicEntry("1.5e3"), "would not read back" },
        { "S", new DicEntry("True"), "would not read back" },
        { "S", new DicEntry("x_Begin"), "holds \"_Begin\"" },
        { "a b", new DicEntry(1), "The name \"a b\" would not read back" },
        { "a\nb", new DicEntry(1), "The name \"a\\nb\" would not read back" },
        { "//x", new DicEntry(1), "The name \"//x\" would not read back" },
        { "D", new DicEntry(new Dictionary<string, DicEntry> { ["k:1"] = new(1) }), "The key \"k:1\" would not read back" },
        { "D", new DicEntry(new Dictionary<string, DicEntry> { ["k k"] = new(1) }), "The key \"k k\" would not read back" },
        { "L", new DicEntry(new List<DicEntry> { new(new List<DicEntry>()) }), "A list cannot hold a list or a dictionary" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void An_entry_that_would_not_read_back_is_refused_naming_its_property(string aName, DicEntry anEntry, string aMessage)
    {
        // "Before" is valid and named first, so the error comes when part of the text has already
        // been built.
        var d = new Dictionary<string, DicEntry> { ["Before"] = new(1), [aName] = anEntry };
        var e = Assert.Throws<SettingsFormatException>(() => TextLoader.SaveText(d, new[] { "Before", aName }));
        Assert.Contains(aMessage, e.Message, StringComparison.Ordinal);
        // The key is the name of the top property, even where the bad value lies inside its list
        // or dictionary.
        Assert.Equal(aName, e.Key);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal("Before 1\r\n", TextLoader.SaveText(d, new[] { "Before" })); // the writer is usable again
    }

    [Fact]
    public void Deep_or_cyclic_dictionaries_are_refused_not_a_stack_overflow()
    {
        var inner = new Dictionary<string, DicEntry>();
        var cyclic = new DicEntry(inner);
        // The dictionary now holds itself, so writing it would never end without the depth limit.
        inner["self"] = cyclic;
        var e = Assert.Throws<SettingsFormatException>(() => TextLoader.SaveText(new() { ["C"] = cyclic }, new[] { "C" }));
        Assert.StartsWith("Dictionaries nest deeper than", e.Message, StringComparison.Ordinal);

        // Far deeper than the limit. The reader has to give up at MaxDepth, because a stack
        // overflow cannot be caught and would end the whole test run.
        var text = "N " + string.Concat(Enumerable.Repeat("[#a:", 50_000)) + "1" + new string(']', 50_000) + "\n";
        var read = Assert.Throws<SettingsFormatException>(() => Show.Load(text));
        Assert.StartsWith("Dictionaries nest deeper than " + TextLoader.MaxDepth, read.Message, StringComparison.Ordinal);

        int depth = TextLoader.MaxDepth;
        // Exactly MaxDepth levels must pass in both directions; a limit that differed by one
        // between reader and writer would fail here.
        var ok = Show.Load("N " + string.Concat(Enumerable.Repeat("[#a:", depth)) + "1" + new string(']', depth) + "\n");
        Assert.Equal(Show.Dict(ok), Show.Dict(Show.Load(TextLoader.SaveText(ok, new[] { "N" }))));
    }

    [Fact]
    public void A_list_starting_with_a_hash_text_is_written_so_it_stays_a_list()
    {
        // The blank after the bracket makes this a list of two texts. Without it, "#a:1" would be
        // read as a key and its value.
        var d = Show.Load("Name [ #a:1,#b]\n");
        string text = TextLoader.SaveText(d, new[] { "Name" });
        // The writer puts that blank in when the first item starts with #. Lists that start
        // otherwise are written without it, as in "Pair [1,2]".
        Assert.Equal("Name [ #a:1,#b]\r\n", text);
        Assert.Equal("DICT(Name=LIST(STRING #a:1,STRING #b))", Show.Dict(Show.Load(text)));
    }

    [Fact]
    public void Writing_then_reading_gives_back_the_same_kinds_and_values()
    {
        // Includes values that are easily read back wrongly: 3e9 is whole but beyond the int
        // range, "1.0a" begins like a number, 1 and 2 in the inner list are floats, and one list
        // is empty.
        var d = new Dictionary<string, DicEntry>
        {
            ["Bool"] = new(true),
            ["Int"] = new(-42),
            ["Float"] = new(0.8f),
            ["Big"] = new(3e9f),
            ["Text"] = new("hello world"),
            ["Version"] = new("1.0a"),
            ["List"] = new(new List<DicEntry> { new(1), new(2.5f), new("x"), new(false) }),
            ["Empty"] = new(new List<DicEntry>()),
            ["Dict"] = new(new Dictionary<string, DicEntry>
            {
                ["n"] = new(7),
                ["l"] = new(new List<DicEntry> { new(1f), new(2f) }),
                ["d"] = new(new Dictionary<string, DicEntry> { ["deep"] = new("y") }),
            }),
        };
        string text = TextLoader.SaveText(d, d.Keys.ToList());
        var back = Show.Load(text);
        // Show.Dict carries kinds, values and order, so one string comparison covers the nested
        // containers as well.
        Assert.Equal(Show.Dict(d), Show.Dict(back));
        Assert.Equal(text, TextLoader.SaveText(back, back.Keys.ToList()));
    }
}
