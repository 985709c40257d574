/*
 * Guards the rule about process-wide state by reflection over the engine, game, desktop and synth
 * assemblies. One test compares the static fields that can be reassigned with a short allowed
 * list; the other forbids a static HasInstance property. Both draw on ProgramTypes and report
 * through Name, so a failure shows readable names.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Purrcussion.Tests.Architecture;

/// <summary>
/// Several games run in one process (the tests do), so state that can change while the program
/// runs lives in a game's world or context. The few process-wide exceptions are listed here and,
/// with their reasons, in docs/architecture.md.
/// </summary>
public class ProcessStateTests
{
    /// <summary>
    /// Entries must be spelled as Name and the field name give them. An entry whose field is gone
    /// or has become readonly fails the test as well.
    /// </summary>
    private static readonly string[] s_allowed =
    [
        "Purrcussion.Engine.ServiceSlot.s_next",
        "Purrcussion.Engine.Rendering.DrawRegistry.s_sequence",
        "Purrcussion.Engine.Rendering.PictureLoader.s_warmedUp",
    ];

    /// <summary>
    /// One type from each assembly is enough to find it; a new program assembly has to be added
    /// here to be checked.
    /// </summary>
    private static IEnumerable<Type> ProgramTypes() =>
        new[]
        {
            typeof(Purrcussion.Engine.World).Assembly,
            typeof(Purrcussion.Game.Hosting.GameHost).Assembly,
            typeof(Purrcussion.Desktop.Program).Assembly,
            typeof(Purrcussion.Synth.SynthVersion).Assembly,
        }.SelectMany(a => a.GetTypes()).Where(t => !IsCompilerGenerated(t));

    [Fact]
    public void Only_the_listed_static_fields_can_change_while_the_program_runs()
    {
        const BindingFlags STATICS = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Drops readonly and const fields. The test judges the field itself, not whether the
        // object it holds can change.
        var changeable = ProgramTypes()
            .SelectMany(t => t.GetFields(STATICS).Where(f => !f.IsInitOnly && !f.IsLiteral).Select(f => $"{Name(t)}.{f.Name}"))
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToList();
        Assert.Equal(s_allowed.Order(StringComparer.Ordinal), changeable);
    }

    [Fact]
    public void No_type_offers_a_has_instance_check_the_world_look_up_does_not_answer()
    {
        var checks = ProgramTypes()
            .Where(t => t.GetProperty("HasInstance", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) != null)
            .Select(Name)
            .ToList();
        Assert.Empty(checks);
    }

    /// <summary>
    /// Cuts at the first generic mark and turns nesting into dots: "A.Outer+Inner" gives
    /// "A.Outer.Inner", and "A.Box`1" gives "A.Box".
    /// </summary>
    private static string Name(Type t) => (t.FullName ?? t.Name).Split('`')[0].Replace('+', '.');

    private static bool IsCompilerGenerated(Type? t)
    {
        // Climbs through the enclosing types because the attribute may sit on an outer one. Lambda
        // caches live in such types as changeable static fields and would otherwise be reported.
        for (; t != null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) return true;
        return false;
    }
}
