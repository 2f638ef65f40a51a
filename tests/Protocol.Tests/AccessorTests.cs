/*
 * Holds the generated message classes to one set of accessor rules per field shape, through
 * reflection rather than per-message code. Each test asks Each for one Shape and gets every
 * matching field that Classes finds, paired with a new owner, then reads and writes it through the
 * property and the get, set, Specified, ShouldSerialize and Reset members. The last test instead
 * uses one message directly, for a field named after a C# keyword. Which members may be null
 * depends on the shape, so a wrong classification in Classes shows up here as a failed assertion
 * or a null reference.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using static Protocol.Tests.Classes;

namespace Protocol.Tests;

/// <summary>The accessor rules, checked on every field of every generated class, one test per accessor set.</summary>
public class AccessorTests
{
    /// <summary>
    /// Yields a fresh owner for each field, so what a test writes to one field cannot reach the
    /// next.
    /// </summary>
    private static IEnumerable<(msg_base Owner, FieldInfo Field)> Each(Shape shape)
    {
        int count = 0;
        foreach (Type type in All)
        {
            foreach (FieldInfo f in Fields(type).Where(f => f.Shape == shape))
            {
                count++;
                yield return ((msg_base)Activator.CreateInstance(type)!, f);
            }
        }

        // Runs once the caller has enumerated past the last field. Without it, a shape that
        // matches nothing would let its test pass without checking anything.
        Assert.True(count > 0, $"no field has the shape {shape}");
    }

    private static object? Get(msg_base m, FieldInfo f) => f.Property.GetValue(m);

    /// <summary>
    /// Works only for shapes that Classify gave a Specified companion; on others the property is
    /// null and the call throws.
    /// </summary>
    private static bool Specified(msg_base m, FieldInfo f) => (bool)f.Specified!.GetValue(m)!;

    private static void AssertNoPresenceAccessors(FieldInfo f)
    {
        Assert.Null(f.Specified);
        Assert.Null(f.ShouldSerialize);
        Assert.Null(f.Reset);
    }

    [Fact]
    public void RequiredValuesHoldThePlainValue()
    {
        foreach (var (m, f) in Each(Shape.RequiredValue))
        {
            AssertNoPresenceAccessors(f);
            Assert.Equal(Activator.CreateInstance(f.Property.PropertyType), Get(m, f));
            // The 1 is boxed in the property's own type, so that Invoke accepts it and Equal
            // compares like with like. Convert.ChangeType cannot produce an enum, hence the
            // separate branch.
            object one = f.Property.PropertyType.IsEnum ? Enum.ToObject(f.Property.PropertyType, 1)
                : Convert.ChangeType(1, f.Property.PropertyType);
            f.Setter!.Invoke(m, new[] { one });
            Assert.Equal(one, Get(m, f));
            Assert.Equal(one, f.Getter!.Invoke(m, null));
        }
    }

    [Fact]
    public void RequiredTextsAndRecordsStartNullAndReadAsSet()
    {
        foreach (var (m, f) in Each(Shape.RequiredReference))
        {
            AssertNoPresenceAccessors(f);
            Assert.Null(Get(m, f));
            Assert.Null(f.Getter!.Invoke(m, null));
            object value = f.Property.PropertyType == typeof(string) ? "x" : Activator.CreateInstance(f.Property.PropertyType)!;
            f.Property.SetValue(m, value);
            // Same, not Equal: the accessor must hand back the very object that was set, not a
            // copy.
            Assert.Same(value, f.Getter.Invoke(m, null));
        }
    }

    [Fact]
    public void OptionalValuesKeepPresenceApartFromTheValue()
    {
        foreach (var (m, f) in Each(Shape.OptionalValue))
        {
            Type t = f.Property.PropertyType;
            // For an enum this is the first declared member, which need not be zero, so it can
            // differ from the zero value set further down.
            object? absent = AbsentValue(t);
            Assert.Equal(absent, Get(m, f));
            Assert.False(Specified(m, f));
            Assert.False((bool)f.ShouldSerialize!.Invoke(m, null)!);

            // writing true on an absent field makes it present with the value it read while absent
            f.Specified!.SetValue(m, true);
            Assert.True(Specified(m, f));
            Assert.Equal(absent, Get(m, f));
            f.Specified.SetValue(m, false);
            Assert.False(Specified(m, f));

            // setting any value, the zero value included, makes the field present
            object zero = Activator.CreateInstance(t)!;
            f.Setter!.Invoke(m, new[] { zero });
            Assert.True(Specified(m, f));
            Assert.True((bool)f.ShouldSerialize.Invoke(m, null)!);
            // Enum.ToObject takes 2 even if the enum names no such member; the accessors only have
            // to carry the number.
            object one = t.IsEnum ? Enum.ToObject(t, 2) : Convert.ChangeType(1, t);
            f.Property.SetValue(m, one);
            // Writing true on a field that is already present must keep its value, not put the
            // absent value back.
            f.Specified.SetValue(m, true);
            Assert.Equal(one, f.Getter!.Invoke(m, null));

            f.Reset!.Invoke(m, null);
            Assert.False(Specified(m, f));
            Assert.Equal(absent, Get(m, f));
        }
    }

    [Fact]
    public void OptionalTextsReadEmptyWhileAbsent()
    {
        foreach (var (m, f) in Each(Shape.OptionalText))
        {
            Assert.Equal("", Get(m, f));
            Assert.False(Specified(m, f));
            // Writing true makes the text present although it still reads empty, so the value
            // alone cannot tell absent from present.
            f.Specified!.SetValue(m, true);
            Assert.True(Specified(m, f));
            Assert.Equal("", Get(m, f));
            f.Specified.SetValue(m, false);
            Assert.False(Specified(m, f));
            Assert.Equal("", Get(m, f));

            // An empty string set on purpose counts as present and would be serialized.
            f.Setter!.Invoke(m, new object[] { "" });
            Assert.True((bool)f.ShouldSerialize!.Invoke(m, null)!);
            f.Property.SetValue(m, "v");
            Assert.Equal("v", f.Getter!.Invoke(m, null));
            f.Reset!.Invoke(m, null);
            Assert.False(Specified(m, f));
        }
    }

    [Fact]
    public void OptionalBytesStayAbsentUntilAnArrayIsSet()
    {
        foreach (var (m, f) in Each(Shape.OptionalBytes))
        {
            Assert.Null(Get(m, f));
            // Unlike values and texts, bytes have no default to become present with, so writing
            // true while there is no array changes nothing.
            f.Specified!.SetValue(m, true);
            Assert.False(Specified(m, f));
            var data = new byte[] { 1 };
            f.Setter!.Invoke(m, new object[] { data });
            Assert.True(Specified(m, f));
            Assert.Same(data, f.Getter!.Invoke(m, null));
            f.Reset!.Invoke(m, null);
            Assert.Null(Get(m, f));
        }
    }

    [Fact]
    public void OptionalRecordsAreNullWhileAbsentAndHaveNoPresenceAccessors()
    {
        foreach (var (m, f) in Each(Shape.OptionalRecord))
        {
            // Null is itself the sign of absence here, so no Specified, ShouldSerialize or Reset
            // is expected.
            AssertNoPresenceAccessors(f);
            Assert.Null(Get(m, f));
            object record = Activator.CreateInstance(f.Property.PropertyType)!;
            f.Setter!.Invoke(m, new[] { record });
            Assert.Same(record, f.Getter!.Invoke(m, null));
        }
    }

    [Fact]
    public void RepeatedFieldsAreEmptyListsFromTheConstructorOn()
    {
        foreach (var (m, f) in Each(Shape.Repeated))
        {
            // The list can't be replaced, only filled in place, so there is no setter on the
            // property and no get method beside it.
            Assert.False(f.Property.CanWrite);
            Assert.Null(f.Getter);
            Assert.Empty(List(m, f));
            AssertNoPresenceAccessors(f);
        }
    }

    [Fact]
    public void KeywordNamesAreEscapedAndKeepTheirAccessors()
    {
        var m = new SCSystemInfoMsg { langKey = "k" };
        m.@params.Add("a");
        Assert.Equal("a", Assert.Single(m.@params));
        // The @ belongs to C# source only; reflection sees the plain name, and so do the accessor
        // lookups built from it.
        Assert.NotNull(typeof(SCSystemInfoMsg).GetProperty("params"));
    }
}
