using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Pool;

namespace Snowcrew.Generators.Tests;

public sealed class ContentTableGeneratorTests
{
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

        Assert.Equal(["Laps", "Mood", "Settings", "Marks", "Calls", "_speed"], runner.Fields.Select(f => f.Name));
        Assert.Equal(LifecycleCalls.Update, runner.Calls);
        Assert.Equal("Probe.Runner", runner.FullName);
        Assert.Contains(runner, ContentTypeRegistry.Named("Runner"));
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
        Assert.NotSame(data, copied);
        Assert.Equal("north", settings.Field("_label")!.GetValue(copied));

        runner.Method("Cheer", publicOnly: true)!.Call(a);
        Assert.Null(runner.Method("Rest", publicOnly: true));
        runner.Method("Rest", publicOnly: false)!.Call(a);
        Assert.Equal(11, runner.Field("Calls")!.GetValue(a));
    }

    [Theory]
    [InlineData("public sealed class Bad : Component { [SerializeField] private readonly int _x = 1; }", "SC0001")]
    [InlineData("public sealed class Bad : Component { private enum Hidden { A } [SerializeField] private Hidden _x; }", "SC0002")]
    [InlineData("public static class Outer { private sealed class Bad : Component { } }", "SC0003")]
    public void Fields_and_classes_the_table_cannot_reach_fail_the_build(string body, string id)
    {
        var run = GeneratorRun.Of("using Snowcrew.Engine.Core;\nnamespace Probe;\n" + body, "Snowcrew.Probe." + id);
        var error = Assert.Single(run.Diagnostics);
        Assert.Equal(id, error.Id);
        Assert.Equal(Microsoft.CodeAnalysis.DiagnosticSeverity.Error, error.Severity);
    }
}
