/*
 * Checks the helpers of GenericFunctionsScript: binding parsed settings to the fields of an
 * object, making vectors, colours and display text, and searching a tree of scene objects. The
 * binding, vector and colour tests write their input as settings text and parse it with Show.Load,
 * so they rely on the reader giving each value its proper kind. The sample types at the top exist
 * as binding targets, and their defaults and declaration order are part of what is tested. The
 * hierarchy tests build their trees by passing a parent to each SceneObject, and the order of
 * creation decides which match is found.
 */
using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.DataLayer;

public enum SampleMode { Walk, Drive }

/// <summary>
/// Gives SampleRecord an inherited field, so that binding is shown to reach public fields of a base
/// class.
/// </summary>
public class SampleBaseRecord
{
    public int baseLevel = 1;
}

/// <summary>
/// Binding target with defaults that mostly differ from zero or null, so a field left alone can be
/// told from one that was cleared. Keep Speed before Armour and Armour before Enabled, because a
/// test below depends on fields being bound in that order.
/// </summary>
public class SampleRecord : SampleBaseRecord
{
    public float Speed = 1f;
    public string Name = "none";
    public int Armour = 7;
    public bool Enabled;
    public Vector3 Offset = new(9f, 9f, 9f);
    public Vector2 Size;
    public SampleMode mode = SampleMode.Walk;
    public List<string> tags = new() { "default" };
    /// <summary>
    /// The binder fills List&lt;string&gt; but not List&lt;int&gt;, so this field, the dictionary
    /// and the colour after it must keep their original values.
    /// </summary>
    public List<int> numbers = new() { 1 };
    public Dictionary<string, int> table = new();
    public Color tint = Color.White;
    /// <summary>
    /// Static fields are bound too, so a key in one record's text changes the value seen by all
    /// records.
    /// </summary>
    public static int sharedCount;
    public readonly int fixedValue = 3;
}

[Collection("Engine")]
public class BindingTests
{
    static Dictionary<string, DicEntry> Dict(string anInline) => Show.Load("R " + anInline + "\n")["R"].d;

    [Fact]
    public void Keys_set_their_fields_and_absent_keys_keep_the_defaults()
    {
        var r = GenericFunctionsScript.ParseDictionaryToClass(Dict("[#Speed:2.5,#Name:Tank]"), new SampleRecord());
        Assert.Equal(2.5f, r.Speed);
        Assert.Equal("Tank", r.Name);
        Assert.Equal(7, r.Armour);
        Assert.Equal(new Vector3(9f, 9f, 9f), r.Offset);
        Assert.Equal(new[] { "default" }, r.tags);
    }

    [Fact]
    public void Every_bindable_type_is_filled_and_other_types_are_left_alone()
    {
        // The static field outlives the record, so it is zeroed here and again at the end to keep
        // the 3 from leaking into another test.
        SampleRecord.sharedCount = 0;
        var record = new SampleRecord();
        // The references are kept so that Assert.Same can prove the unsupported fields still hold
        // their first objects, not just equal ones.
        var before = (record.numbers, record.table, record.tint);
        var r = GenericFunctionsScript.ParseDictionaryToClass(Dict(
            "[#baseLevel:4,#Enabled:true,#Offset:[1.0,2.0,3.0,4.0],#Size:[5.0,6.0],#mode:Drive,#tags:[a,b]," +
            "#numbers:[9],#table:[#x:1],#tint:[1.0,0.0,0.0],#sharedCount:3,#fixedValue:8,#speed:5.0,#unknown:1]"), record);
        Assert.Same(record, r);
        Assert.Equal(4, r.baseLevel);
        Assert.True(r.Enabled);
        Assert.Equal(new Vector3(1f, 2f, 3f), r.Offset);
        Assert.Equal(new Vector2(5f, 6f), r.Size);
        Assert.Equal(SampleMode.Drive, r.mode);
        Assert.Equal(new[] { "a", "b" }, r.tags);
        Assert.Equal(3, SampleRecord.sharedCount);
        Assert.Equal(1f, r.Speed); // keys are case-sensitive
        Assert.Same(before.numbers, r.numbers);
        Assert.Equal(new[] { 1 }, r.numbers);
        Assert.Same(before.table, r.table);
        Assert.Equal(before.tint, r.tint);
        Assert.Equal(3, r.fixedValue);
        SampleRecord.sharedCount = 0;
    }

    /// <summary>
    /// Kinds must match exactly: 3 is an INT and does not widen to a float, and the same holds for
    /// the elements of a vector. Too few elements give a separate message with the count, whereas a
    /// fourth element is ignored. Enumeration members are matched by name and case, and a number is
    /// not accepted in place of a name.
    /// </summary>
    [Theory]
    [InlineData("[#Speed:3]", "Got uninitialized float", "Speed")]
    [InlineData("[#Name:5]", "Got uninitialized string", "Name")]
    [InlineData("[#Armour:1.5]", "Got uninitialized int", "Armour")]
    [InlineData("[#Enabled:1]", "Got uninitialized boolean", "Enabled")]
    [InlineData("[#Offset:[1,2,3]]", "Got uninitialized float", "Offset")]
    [InlineData("[#Offset:1.0]", "Got uninitialized list", "Offset")]
    [InlineData("[#Offset:[1.0,2.0]]", "A 3D vector needs 3 FLOAT entries, the list has 2", "Offset")]
    [InlineData("[#tags:[a,1]]", "Got uninitialized string", "tags")]
    [InlineData("[#mode:Fly]", "Enumeration SampleMode has no member Fly", "mode")]
    [InlineData("[#mode:drive]", "Enumeration SampleMode has no member drive", "mode")]
    [InlineData("[#mode:1]", "Got uninitialized string", "mode")]
    public void A_kind_mismatch_fails_naming_the_field(string anInline, string aMessage, string aField)
    {
        var e = Assert.Throws<SettingsFormatException>(() => GenericFunctionsScript.ParseDictionaryToClass(Dict(anInline), new SampleRecord()));
        Assert.Equal(aMessage, e.Message);
        Assert.Equal(aField, e.Key);
        Assert.Equal(1, e.Line);
    }

    [Fact]
    public void Fields_before_the_failing_one_in_declaration_order_keep_their_values()
    {
        // The dictionary names Armour first, but Speed is declared before Armour and is bound first.
        var r = new SampleRecord();
        Assert.Throws<SettingsFormatException>(() =>
            GenericFunctionsScript.ParseDictionaryToClass(Dict("[#Armour:1.5,#Enabled:true,#Speed:2.5]"), r));
        // There is no rollback: Speed was bound before Armour failed, and Enabled, declared after
        // Armour, was not reached. A caller that catches the exception holds a partly filled
        // object.
        Assert.Equal(2.5f, r.Speed);
        Assert.False(r.Enabled);
    }

    [Fact]
    public void GetType_finds_registered_classes_by_name()
    {
        // SampleRecord is registered by type, while TextLoader is found through the assembly
        // passed to RegisterGame. An unknown or empty name gives null, so callers have to check
        // the result.
        Types.Register(typeof(SampleRecord));
        Types.RegisterGame(typeof(DicEntry).Assembly);
        Assert.Equal(typeof(SampleRecord), GenericFunctionsScript.GetType("SampleRecord"));
        Assert.Equal(typeof(TextLoader), GenericFunctionsScript.GetType("TextLoader"));
        Assert.Null(GenericFunctionsScript.GetType("NoSuchClass"));
        Assert.Null(GenericFunctionsScript.GetType(""));
    }

    [Fact]
    public void Vectors_take_the_first_floats_of_a_list()
    {
        // The fourth float is ignored by all three conversions, and the 2D one drops the third as
        // well.
        var list = Show.Load("V [1.5,-2.0,3.0,4.0]")["V"].l;
        Assert.Equal(new Vector3(1.5f, -2f, 3f), GenericFunctionsScript.VectorFromList(list));
        Assert.Equal(new Vector3(1.5f, -2f, 3f), GenericFunctionsScript.Vector3FromList(list));
        Assert.Equal(new Vector2(1.5f, -2f), GenericFunctionsScript.Vector2FromList(list));
    }
}

[Collection("Engine")]
public class InterfaceTextTests
{
    /// <summary>
    /// Ints are divided by 255, so an alpha of 51 becomes 0.2, while floats are taken as they are.
    /// With three elements alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("[255,128,0]", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("[0,0,255,51]", 0f, 0f, 1f, 0.2f)]
    [InlineData("[0.5,0.25,1.0]", 0.5f, 0.25f, 1f, 1f)]
    [InlineData("[0.5,0.25,1.0,0.1]", 0.5f, 0.25f, 1f, 0.1f)]
    public void Colours_come_from_ints_or_floats(string aList, float r, float g, float b, float a)
    {
        var c = GenericFunctionsScript.ColorFromList(Show.Load("C " + aList)["C"].l);
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(a, c.A, 5);
    }

    /// <summary>
    /// The fraction is cut off, not rounded, so 59.999 stays at 0:59 and 75.9 gives one minute and
    /// 15 seconds. The result is held between 0:00 and 9:59, which keeps the minutes to one digit.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "1:15")]
    [InlineData(5f, "0:05")]
    [InlineData(0f, "0:00")]
    [InlineData(59.999f, "0:59")]
    [InlineData(60f, "1:00")]
    [InlineData(599f, "9:59")]
    [InlineData(599.99f, "9:59")]
    [InlineData(600f, "9:59")]
    [InlineData(12345f, "9:59")]
    [InlineData(-3f, "0:00")]
    public void Seconds_read_as_minutes_and_two_digit_seconds(float aTime, string aText)
    {
        Assert.Equal(aText, GenericFunctionsScript.ConvertTimeToStringMSS(aTime));
    }

    /// <summary>
    /// The int overload takes milliseconds and the float one seconds, so the argument's type sets
    /// the unit: 60f reads 1:00 but a plain 60 would read 0:00.
    /// </summary>
    [Theory]
    [InlineData(59999, "0:59")]
    [InlineData(60000, "1:00")]
    [InlineData(61500, "1:01")]
    [InlineData(0, "0:00")]
    [InlineData(599999, "9:59")]
    [InlineData(600000, "9:59")]
    public void Milliseconds_read_the_same_way(int aTime, string aText)
    {
        Assert.Equal(aText, GenericFunctionsScript.ConvertTimeToStringMSS(aTime));
    }

    /// <summary>
    /// Groups of three are counted from the last digit and the sign is not a digit, so -123456 gets
    /// no separator after its minus. int.MinValue has no positive counterpart in an int, which
    /// rules out simply negating the value first. The separator may be longer than one character.
    /// </summary>
    [Theory]
    [InlineData(1234567, ",", "1,234,567")]
    [InlineData(123, ",", "123")]
    [InlineData(1234, ",", "1,234")]
    [InlineData(123456, ",", "123,456")]
    [InlineData(0, ",", "0")]
    [InlineData(-12, ",", "-12")]
    [InlineData(-123456, ",", "-123,456")]
    [InlineData(-1234567, ",", "-1,234,567")]
    [InlineData(int.MinValue, ",", "-2,147,483,648")]
    [InlineData(1000000, ". ", "1. 000. 000")]
    public void Separators_group_digits_from_the_end(int aValue, string aSeparator, string aText)
    {
        Assert.Equal(aText, GenericFunctionsScript.AddSeparatorInInt(aValue, aSeparator));
    }
}

[Collection("Engine")]
public class HierarchySearchTests
{
    [Fact]
    public void FindChild_searches_the_last_branch_first_and_descendants_before_the_child()
    {
        using var kit = new DataKit();
        var root = new SceneObject("Root");
        var first = new SceneObject("Branch", root);
        var inFirst = new SceneObject("T", first);
        var second = new SceneObject("Branch", root);
        var inSecond = new SceneObject("T", second);
        // Children are visited from the last created to the first, so the T under the second
        // Branch is found before the one under the first.
        Assert.Same(inSecond, GenericFunctionsScript.FindChild(root, "T"));

        var last = new SceneObject("T", root);
        var belowLast = new SceneObject("T", last);
        // The newest child is itself named T, but its own descendants are searched before it is
        // compared, so the deeper object is returned.
        Assert.Same(belowLast, GenericFunctionsScript.FindChild(root, "T"));

        Assert.Same(second, GenericFunctionsScript.FindChild(root, "Branch"));
        Assert.Same(inFirst, GenericFunctionsScript.FindChild(first, "T"));
        Assert.Null(GenericFunctionsScript.FindChild(inFirst, "T")); // the object itself is never compared
        Assert.Null(GenericFunctionsScript.FindChild(root, ""));
        Assert.Null(GenericFunctionsScript.FindChild(root, null));
        Assert.Null(GenericFunctionsScript.FindChild(null, "T"));
    }

    [Fact]
    public void FindChildSimple_looks_at_direct_children_only()
    {
        using var kit = new DataKit();
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root);
        new SceneObject("Deep", a);
        var a2 = new SceneObject("A", root);
        // Of two direct children with the same name the later one is returned, in line with
        // FindChild.
        Assert.Same(a2, GenericFunctionsScript.FindChildSimple(root, "A"));
        Assert.Null(GenericFunctionsScript.FindChildSimple(root, "Deep"));
    }

    /// <summary>
    /// The climb stops after 15 steps. With depth 20 the chain has 21 parts, so starting from
    /// Part20 it ends at Part5; with depth 3 it ends at Part0, because World is on layer 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(15, 15)]
    [InlineData(20, 15)]
    public void FindTopParentInCurrentLayer_climbs_while_the_parent_is_on_the_layer(int aDepth, int aSteps)
    {
        using var kit = new DataKit();
        var top = new SceneObject("World") { Layer = 0 };
        var chain = new List<SceneObject>();
        var parent = top;
        for (int k = 0; k <= aDepth; k++)
        {
            parent = new SceneObject("Part" + k, parent) { Layer = 15 };
            chain.Add(parent);
        }
        var hit = chain[^1];
        Assert.Same(chain[aDepth - aSteps], GenericFunctionsScript.FindTopParentInCurrentLayer(hit, 15));
        // Only the parent's layer is tested before a step. No parent is on layer 11, so the start
        // object comes back even though it is not on that layer either.
        Assert.Same(hit, GenericFunctionsScript.FindTopParentInCurrentLayer(hit, 11));
    }
}
