using System.Reflection;

namespace Sugarline.Engine.Composition;

/// <summary>Finds and remembers each type's <c>Init</c> method; one cache per game.</summary>
internal sealed class InjectionMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private readonly Dictionary<Type, MethodInfo?> cache = [];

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
}
