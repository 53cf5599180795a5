using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Sugarline.Engine.Composition;

/// <summary>Finds and remembers each type's <c>Init</c> method; one cache per game.</summary>
internal sealed class InjectionMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private readonly Dictionary<Type, MethodInfo?> cache = [];
    private readonly Dictionary<MethodInfo, ParameterInfo[]> parameters = [];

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
            found = t.GetMethods(Flags).FirstOrDefault(m => m.Name == "Init" && !m.IsGenericMethod);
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
}
