/*
 * Compares the frame steps that each concrete component type declares with the step methods it
 * overrides, and checks that its named operations are real parameterless methods. ComponentTypes
 * passes type names to the theory, which finds each type again through Types. A separate test runs
 * a small scene to see that an animation's unknown end operation is logged.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Lexivoy.Platform;

namespace Lexivoy.Tests.Platform;

/// <summary>The frame steps each component declares are the ones it has: a step left undeclared never runs.</summary>
public class ComponentKindTests
{
    static readonly (string Method, StepMask Step)[] StepMethods =
    {
        ("OnStart", StepMask.Start),
        ("OnUpdate", StepMask.Update),
        ("OnLateUpdate", StepMask.LateUpdate),
        ("OnFixedUpdate", StepMask.FixedUpdate),
    };

    public static TheoryData<string> ComponentTypes()
    {
        var data = new TheoryData<string>();
        foreach (var t in Types()) data.Add(t.FullName!);
        return data;
    }

    /// <summary>
    /// The tests' own assembly is included, so components such as EngineCallTests.Caller are
    /// checked too. The assemblies must differ, or a type would appear twice and Single would
    /// throw.
    /// </summary>
    static IEnumerable<Type> Types() =>
        new[] { typeof(Component).Assembly, typeof(Lexivoy.Game.GameManager).Assembly, typeof(ComponentKindTests).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract);

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void Declared_steps_are_the_overridden_ones(string typeName)
    {
        var type = Types().Single(t => t.FullName == typeName);
        var overridden = StepMask.None;
        foreach (var (method, step) in StepMethods)
        {
            // Reflection finds the most derived version, so DeclaringType is Component when
            // nothing overrides the step. An override inherited from a class in between counts as
            // well.
            var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m!.DeclaringType != typeof(Component)) overridden |= step;
        }
        // The instance is made without running a constructor, so Declare must not depend on fields
        // that a constructor or initializer sets.
        var kind = new ComponentKind(type);
        ((Component)RuntimeHelpers.GetUninitializedObject(type)).Declare(kind);
        Assert.Equal(overridden, kind.Steps);
        foreach (var name in kind.OperationNames)
            Assert.NotNull(type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
    }

    [Fact]
    public void An_animation_that_ends_with_an_operation_no_component_has_logs_it()
    {
        var sink = new MemoryLogSink();
        var engine = new Engine(new EngineServices { Log = new Log(sink) });
        AnimationPlayer? player = null;
        engine.Scenes.Register("main", s =>
            player = new SceneObject("Effect", s).AddComponent<AnimationPlayer>().Add(AnimationClip.FadeOut(0.1f, endEvent: "Vanish")));
        engine.Scenes.Load("main");
        player!.Play("FadeOut");
        for (var i = 0; i < 10; i++) engine.Frame(0.05f);
        Assert.Contains(sink.Lines, l => l.Contains("animation FadeOut on 'Effect' ends with 'Vanish', which no component of the object declares"));
    }
}
