/*
 * Finds, by reflection, the static fields that can change in the two assemblies holding
 * ProcessState and GameHost, and holds them against ProcessState.Pieces in both directions.
 * MutableStatics yields the fields, leaving out constants, compiler-made helpers and readonly
 * fields that IsImmutable accepts; Covers decides whether a piece accounts for a field. A new
 * mutable static therefore fails the test until it is listed, and an entry whose field has gone
 * fails it too.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;
using Stampede.Game.Frame;
using Stampede.Platform.Hosting;

namespace Stampede.Game.Tests.Frame;

public sealed class ProcessStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void EveryStaticThatCanChange_IsListedWithItsReason_AndEveryListedOneExists()
    {
        (Type Owner, string Name)[] found = [.. MutableStatics().Distinct()];

        string[] unlisted = [.. found.Where(f => !ProcessState.Pieces.Any(p => Covers(p, f))).Select(f => $"{f.Owner.FullName}.{f.Name}").Order()];
        Assert.True(unlisted.Length == 0, "static state that no piece of the process state lists (list it there with its reason, or make it read-only and immutable):\n" + string.Join("\n", unlisted));
        // Also catches a field that still exists but has become readonly and immutable, since
        // MutableStatics no longer yields it.
        string[] gone = [.. ProcessState.Pieces.Where(p => !found.Any(f => Covers(p, f))).Select(p => $"{p.Owner?.FullName ?? p.Namespace}.{p.Field}")];
        Assert.True(gone.Length == 0, "listed, but no such static that can change:\n" + string.Join("\n", gone));
        Assert.All(ProcessState.Pieces, p => Assert.False(string.IsNullOrWhiteSpace(p.Reason), $"{p.Owner}.{p.Field}"));
    }

    /// <summary>
    /// A namespace piece covers that namespace and those below it; the added dot keeps "A.B" from
    /// covering "A.BC". An owner piece with no field name covers all fields of exactly that type.
    /// </summary>
    private static bool Covers(ProcessState.Piece piece, (Type Owner, string Name) field) =>
        piece.Namespace is not null
            ? field.Owner.Namespace is { } ns && (ns == piece.Namespace || ns.StartsWith(piece.Namespace + ".", StringComparison.Ordinal))
            : piece.Owner == field.Owner && (piece.Field is null || piece.Field == field.Name);

    private static IEnumerable<(Type Owner, string Name)> MutableStatics()
    {
        foreach (Assembly assembly in new[] { typeof(ProcessState).Assembly, typeof(GameHost).Assembly })
            foreach (Type type in assembly.GetTypes())
            {
                if (IsCompilerMade(type)) continue;
                foreach (FieldInfo field in type.GetFields(Statics))
                {
                    // A property's or an event's own field is state like any other.
                    bool behindAMember = field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) || type.GetEvent(field.Name, Statics) is not null;
                    if (field.IsLiteral || IsCompilerMade(field) && !behindAMember) continue;
                    // Readonly alone is not enough: a static readonly List<int> can still be
                    // filled, so it is reported.
                    if (field.IsInitOnly && IsImmutable(field.FieldType, [])) continue;
                    // Pieces name the property, not its field: "<Score>k__BackingField" is cut to
                    // "Score".
                    yield return (type, field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? field.Name[1..field.Name.IndexOf('>')] : field.Name);
                }
            }
    }

    private static bool IsCompilerMade(MemberInfo member) =>
        member.IsDefined(typeof(CompilerGeneratedAttribute)) || member.Name.StartsWith('<');

    /// <summary>True when nothing reached through a value of <paramref name="type"/> can be changed.</summary>
    private static bool IsImmutable(Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(Type)) return true;
        // Combining delegates makes a new one, so only the field holding it could change.
        if (typeof(Delegate).IsAssignableFrom(type)) return true;
        if (type.IsGenericType)
        {
            // These are judged by their type arguments, because the field walk below would reject
            // their internals, such as the array inside ImmutableArray.
            Type definition = type.GetGenericTypeDefinition();
            if (definition == typeof(ImmutableArray<>) || definition == typeof(ImmutableList<>) || definition == typeof(ImmutableDictionary<,>)
                || definition == typeof(ImmutableHashSet<>) || definition == typeof(System.Collections.Frozen.FrozenDictionary<,>)
                || definition == typeof(System.Collections.Frozen.FrozenSet<>))
                return type.GetGenericArguments().All(a => IsImmutable(a, seen));
        }
        if (type.IsArray || type.IsInterface || type.IsAbstract && !type.IsSealed) return false;
        // A type met again ends the recursion for self-referring types. This hides nothing, as a
        // mutable field found anywhere makes the whole answer false.
        if (!seen.Add(type)) return true;
        // Private fields of base types are only returned when each level is asked for itself.
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!(f.IsInitOnly || type.IsValueType) || !IsImmutable(f.FieldType, seen)) return false;
        return true;
    }
}
