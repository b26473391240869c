/*
 * Runs the content table generator on small source snippets and checks the table it emits. The
 * first two tests compile a snippet, load the assembly so its types register, and then create,
 * set, copy and call objects purely through the registry's entries. The last test feeds in
 * declarations the table can't serve and expects a build error. Snippets are compiled under
 * differing assembly names, and Diagnostics is checked before Load because a failed compile can't
 * be emitted.
 */
using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Pool;

namespace Snowcrew.Generators.Tests;

public sealed class ContentTableGeneratorTests
{
    /// <summary>
    /// The snippet mixes members that belong in the table with ones that don't: a private marked
    /// field on an abstract base, a nested data class, an enum, a list, a readonly field and a
    /// NonSerialized one.
    /// </summary>
    private const string Probe = """
        using System.Collections.Generic;
        using Snowcrew.Engine.Core;
        namespace Probe;
        public enum Mood { Calm, Cross }
        public sealed class Settings { public int Level; [SerializeField] private string _label = ""; public string Label => _label; }
        public abstract class Walker : Component
        {
            [SerializeField] private float _speed = 1f;
            public float Speed => _speed;
            protected override void Update() { }
        }
        public sealed class Runner : Walker
        {
            public int Laps;
            public Mood Mood;
            public Settings Settings = new();
            public List<GameObject> Marks = new();
            public readonly int Fixed = 3;
            [System.NonSerialized] public int Scratch;
            public int Calls;
            public void Cheer() => Calls++;
            private void Rest() => Calls += 10;
            protected override void OnTriggerEnter(Snowcrew.Engine.Physics.Collider other) { }
        }
        """;

    [Fact]
    public void The_table_lists_own_and_inherited_fields_and_sets_private_ones_without_reflection()
    {
        var run = GeneratorRun.Of(Probe, "Snowcrew.Probe.Table");
        Assert.Empty(run.Diagnostics);
        var assembly = run.Load();
        var runnerType = assembly.GetType("Probe.Runner")!;
        var runner = ContentTypeRegistry.Require(runnerType);

        // Own fields come first in declaration order, then the inherited _speed. Fixed is left out
        // as readonly and Scratch as NonSerialized.
        Assert.Equal(["Laps", "Mood", "Settings", "Marks", "Calls", "_speed"], runner.Fields.Select(f => f.Name));
        // Update is overridden in the base class and OnTriggerEnter in Runner, so the flags must
        // gather overrides along the inheritance chain.
        Assert.Equal(LifecycleCalls.Update | LifecycleCalls.TriggerEnter, runner.Calls);
        Assert.Equal("Probe.Runner", runner.FullName);
        Assert.Contains(runner, ContentTypeRegistry.Named("Runner"));
        // Walker is abstract and can't be created, so looking it up by name yields nothing.
        Assert.Empty(ContentTypeRegistry.Named("Walker"));

        var a = (Component)runner.Create!();
        runner.Field("_speed")!.SetValue(a, 4.5f);
        Assert.Equal(4.5f, runner.Field("_speed")!.GetValue(a));
        Assert.Equal(typeof(List<GameObject>), runner.Field("Marks")!.FieldType);
        Assert.IsType<List<GameObject>>(runner.Field("Marks")!.Shape.NewCollection!(2));

        var settings = ContentTypeRegistry.Require(assembly.GetType("Probe.Settings")!);
        Assert.False(settings.IsComponent);
        var data = settings.Create!();
        settings.Field("_label")!.SetValue(data, "north");
        runner.Field("Settings")!.SetValue(a, data);

        var b = (Component)runner.Create!();
        runner.CopyFields(a, b, new ReferenceMap());
        Assert.Equal(4.5f, runner.Field("_speed")!.GetValue(b));
        var copied = runner.Field("Settings")!.GetValue(b)!;
        // The nested Settings object is copied as a new instance with equal contents; sharing it
        // would let a change to one component show up in the other.
        Assert.NotSame(data, copied);
        Assert.Equal("north", settings.Field("_label")!.GetValue(copied));

        runner.Method("Cheer", publicOnly: true)!.Call(a);
        Assert.Null(runner.Method("Rest", publicOnly: true));
        runner.Method("Rest", publicOnly: false)!.Call(a);
        // Cheer adds 1 and Rest adds 10, so 11 proves that both calls ran, once each.
        Assert.Equal(11, runner.Field("Calls")!.GetValue(a));
    }

    /// <summary>
    /// These setters leave traces: Level clamps to 1 and counts its calls in Sets, and Width clamps
    /// to 0. A table that wrote the backing fields directly would be caught by the assertions.
    /// </summary>
    private const string PropertyProbe = """
        using System.Collections.Generic;
        using Snowcrew.Engine.Core;
        namespace Probe;
        public struct Span { private float _width; [SerializeField] public float Width { get => _width; set => _width = value < 0f ? 0f : value; } }
        public sealed class Gauge : Component
        {
            private float _level;
            public int Sets;
            [SerializeField] public float Level { get => _level; set { Sets++; _level = value > 1f ? 1f : value; } }
            [SerializeField] private string Label { get; set; } = "";
            [SerializeField] public List<int> Marks { get; private set; } = new();
            [SerializeField] public Span Span { get; set; }
            public float Unmarked { get; set; }
            public string Shown => Label;
        }
        """;

    [Fact]
    public void A_marked_property_is_listed_set_and_copied_through_its_own_accessors()
    {
        var run = GeneratorRun.Of(PropertyProbe, "Snowcrew.Probe.Properties");
        Assert.Empty(run.Diagnostics);
        var assembly = run.Load();
        var gauge = ContentTypeRegistry.Require(assembly.GetType("Probe.Gauge")!);
        // The public field Sets needs no attribute, while a property needs SerializeField, so
        // Unmarked is missing, as are the private fields _level and _width.
        Assert.Equal(["Sets", "Level", "Label", "Marks", "Span"], gauge.Fields.Select(f => f.Name));

        // The type exists only in the assembly just loaded, so dynamic is used to reach its public
        // members.
        dynamic a = gauge.Create!();
        gauge.Field("Level")!.SetValue(a, 1.5f);
        Assert.Equal(1f, a.Level);
        Assert.Equal(1, a.Sets);
        gauge.Field("Label")!.SetValue(a, "north");
        Assert.Equal("north", a.Shown);
        gauge.Field("Marks")!.SetValue(a, new List<int> { 3, 4 });
        var span = ContentTypeRegistry.Require(assembly.GetType("Probe.Span")!);
        // Span is a struct, so it's kept in one box that SetValue must change in place. Writing -2
        // reads back as 0, which shows the setter ran, and 2.5 is kept unchanged.
        var boxed = span.Create!();
        span.Field("Width")!.SetValue(boxed, -2f);
        Assert.Equal(0f, span.Field("Width")!.GetValue(boxed));
        span.Field("Width")!.SetValue(boxed, 2.5f);
        gauge.Field("Span")!.SetValue(a, boxed);

        dynamic b = gauge.Create!();
        gauge.CopyFields(a, b, new ReferenceMap());
        Assert.Equal(1f, b.Level);
        Assert.Equal("north", b.Shown);
        Assert.Equal([3, 4], (List<int>)b.Marks);
        // The list gets the same numbers in a list of its own, so later edits to one gauge's marks
        // don't reach the other.
        Assert.NotSame(a.Marks, b.Marks);
        Assert.Equal(2.5f, span.Field("Width")!.GetValue(gauge.Field("Span")!.GetValue(b)));
    }

    /// <summary>
    /// SC0004 covers a property without a usable setter (getter only or init), SC0002 a member
    /// whose type is private, SC0001 a readonly field and SC0003 a component class that is itself
    /// private.
    /// </summary>
    [Theory]
    [InlineData("public sealed class Bad : Component { [SerializeField] public int X => 1; }", "SC0004")]
    [InlineData("public sealed class Bad : Component { [SerializeField] public int X { get; init; } }", "SC0004")]
    [InlineData("public sealed class Bad : Component { private enum Hidden { A } [SerializeField] private Hidden X { get; set; } }", "SC0002")]
    [InlineData("public sealed class Bad : Component { [SerializeField] private readonly int _x = 1; }", "SC0001")]
    [InlineData("public sealed class Bad : Component { private enum Hidden { A } [SerializeField] private Hidden _x; }", "SC0002")]
    [InlineData("public static class Outer { private sealed class Bad : Component { } }", "SC0003")]
    public void Members_and_classes_the_table_cannot_reach_fail_the_build(string body, string id)
    {
        var run = GeneratorRun.Of("using Snowcrew.Engine.Core;\nnamespace Probe;\n" + body, "Snowcrew.Probe." + id);
        // Diagnostics also holds compiler errors, so a single entry means the generator reported
        // the problem without emitting code that fails to compile as well.
        var error = Assert.Single(run.Diagnostics);
        Assert.Equal(id, error.Id);
        Assert.Equal(Microsoft.CodeAnalysis.DiagnosticSeverity.Error, error.Severity);
    }
}
