using System.Collections.Concurrent;
using System.Reflection;
using Skarvel.Platform.App;

namespace Skarvel.Platform.Scenes;

/// <summary>Fills the <see cref="ResolvedAttribute"/> members of components from their world's services.</summary>
internal static class ServiceInjection
{
    // Shared by every world of the process, and worlds may run on several threads (tests).
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> _members = new();
    // Made once: a method group handed over on every wake would be a new delegate each time.
    private static readonly Func<Type, MemberInfo[]> _find = Find;

    /// <summary>Fills every resolved member; each it cannot fill is reported and left as it was.</summary>
    public static void Inject(Component c, ServiceRegistry services, GameLog log)
    {
        foreach (var member in _members.GetOrAdd(c.GetType(), _find))
        {
            var kind = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            if (member is PropertyInfo { SetMethod: null })
            {
                log.Write($"{c.GetType().Name}.{member.Name} is resolved but cannot be set");
                continue;
            }
            if (services.Find(kind) is not { } service)
            {
                log.Write($"{c.GetType().Name}.{member.Name} on {c.Owner.Path}: the world holds no {kind.Name}");
                continue;
            }
            if (member is FieldInfo field) field.SetValue(c, service);
            else ((PropertyInfo)member).SetValue(c, service);
        }
    }

    private static MemberInfo[] Find(Type kind)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new List<MemberInfo>();
        for (var t = kind; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(flags))
                if (field.IsDefined(typeof(ResolvedAttribute))) found.Add(field);
            foreach (var property in t.GetProperties(flags))
                if (property.IsDefined(typeof(ResolvedAttribute))) found.Add(property);
        }
        return found.ToArray();
    }
}
