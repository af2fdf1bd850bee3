/*
 * Checks how short class names in content are resolved to types. Each test builds its own
 * ContentTypeTable from assemblies and single types, then either looks names up or reads the
 * errors thrown by the constructor. Clashes are therefore reported when the table is built, not at
 * lookup.
 */
using Engine.Content;
using Engine.Core;
using Engine.Resources;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Content;

public sealed class ContentTypeTableTests
{
    [Fact]
    public void Components_and_data_assets_are_found_by_short_name_with_the_engine_always_included()
    {
        // No assembly is passed, yet StaticGeometry is found below, because the engine's own types
        // are added regardless.
        var table = new ContentTypeTable(Array.Empty<System.Reflection.Assembly>(), ContentFixture.TestTypes);

        Assert.Equal(typeof(FieldProbe), table.FindComponent("FieldProbe"));
        Assert.Equal(typeof(ProbeData), table.FindAsset("ProbeData"));
        Assert.Equal(typeof(StaticGeometry), table.FindComponent("StaticGeometry"));
        // Components and data assets are looked up separately, so a name of the other kind gives
        // null, and so does a name in the wrong case.
        Assert.Null(table.FindComponent("ProbeData"));
        Assert.Null(table.FindAsset("FieldProbe"));
        Assert.Null(table.FindComponent("fieldprobe"));
    }

    /// <summary>
    /// The Copy pair is a data asset and a component, so a short name must be unique across both
    /// kinds. Both clashes arrive in one exception, in the order the types were given.
    /// </summary>
    [Fact]
    public void Two_classes_with_one_short_name_are_rejected_naming_both()
    {
        var e = Assert.Throws<ContentException>(() =>
            new ContentTypeTable(Array.Empty<System.Reflection.Assembly>(), new[] { typeof(Alpha.Twin), typeof(Beta.Twin), typeof(Alpha.Copy), typeof(Beta.Copy) }));

        Assert.Equal(2, e.Errors.Count);
        Assert.Contains("'Twin'", e.Errors[0].Message);
        Assert.Contains(typeof(Alpha.Twin).FullName!, e.Errors[0].Message);
        Assert.Contains(typeof(Beta.Twin).FullName!, e.Errors[0].Message);
        Assert.Contains("'Copy'", e.Errors[1].Message);
    }

    [Fact]
    public void The_same_class_given_twice_is_not_a_clash()
    {
        var table = new ContentTypeTable(new[] { typeof(World).Assembly, typeof(World).Assembly }, new[] { typeof(FieldProbe), typeof(FieldProbe) });

        Assert.Equal(typeof(FieldProbe), table.FindComponent("FieldProbe"));
    }

    /// <summary>
    /// Nesting gives the classes equal short names but different full names. They stay out of
    /// ContentFixture.TestTypes, where they would make every fixture's table throw.
    /// </summary>
    public static class Alpha
    {
        public sealed class Twin : Component
        {
        }

        public sealed class Copy : DataAsset
        {
        }
    }

    public static class Beta
    {
        public sealed class Twin : Component
        {
        }

        public sealed class Copy : Component
        {
        }
    }
}
