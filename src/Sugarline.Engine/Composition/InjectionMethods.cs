using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Sugarline.Engine.Composition;

/// <summary>
/// Finds and remembers each type's <c>Init</c> method; one cache per game. The container calls a method by that
/// name alone, so a type whose method only looks like it (<c>init</c>, <c>Inti</c>, <c>Int</c>) is refused the first
/// time it is injected, rather than silently getting nothing.
/// </summary>
internal sealed class InjectionMethods
{
    public const string MethodName = "Init";

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private readonly Dictionary<Type, MethodInfo?> cache = [];
    private readonly Dictionary<MethodInfo, ParameterInfo[]> parameters = [];

    /// <exception cref="InvalidOperationException">The type has a method that looks like a misspelt <c>Init</c>.</exception>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification =
        "Init methods belong to the game's own types, and a trimmed build keeps the game's assemblies whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Init methods belong to the game's own types, and a trimmed build keeps the game's assemblies whole.")]
    public MethodInfo? Find(Type type)
    {
        if (cache.TryGetValue(type, out var known)) return known;
        MethodInfo? found = null;
        for (var t = type; t is not null && found is null; t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Flags))
            {
                if (method.Name == MethodName && !method.IsGenericMethod) found ??= method;
                else if (LooksLikeInit(method.Name))
                    throw new InvalidOperationException(
                        $"{t.Name}.{method.Name} looks like an injection method, but the container only calls methods named {MethodName}: rename it, or it is never called");
            }
        }
        cache[type] = found;
        return found;
    }

    /// <summary>The method's parameters, looked up once: reflection hands out a new array at every call.</summary>
    public ParameterInfo[] ParametersOf(MethodInfo method)
    {
        if (!parameters.TryGetValue(method, out var known))
        {
            known = method.GetParameters();
            parameters.Add(method, known);
        }
        return known;
    }

    /// <summary>Another case of <c>Init</c>, or one letter added, dropped, changed or swapped.</summary>
    internal static bool LooksLikeInit(string name) =>
        name != MethodName && name.Length is >= 3 and <= 5 && OneEditApart(name.ToLowerInvariant(), "init");

    private static bool OneEditApart(string a, string b)
    {
        if (a == b) return true;
        if (Math.Abs(a.Length - b.Length) > 1) return false;
        if (a.Length == b.Length)
        {
            var first = -1;
            var differences = 0;
            for (var i = 0; i < a.Length; i++)
            {
                if (a[i] == b[i]) continue;
                if (differences++ == 0) first = i;
            }
            if (differences == 1) return true;
            // Two neighbours swapped ("Inti").
            return differences == 2 && first + 1 < a.Length && a[first] == b[first + 1] && a[first + 1] == b[first];
        }
        var (shorter, longer) = a.Length < b.Length ? (a, b) : (b, a);
        for (var i = 0; i < longer.Length; i++)
        {
            if (longer.Remove(i, 1) == shorter) return true;
        }
        return false;
    }
}
