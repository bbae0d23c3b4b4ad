using System.Reflection;
using System.Runtime.CompilerServices;

namespace ForgeRun.Game.Tests.Layout;

/// <summary>
/// The public names the game declares, read from its assembly: each type as <c>Type</c> (nested ones as
/// <c>Outer.Inner</c>) and each member as <c>Type.member</c>, methods and properties, fields, events and enum values.
/// </summary>
public static class PublicNames
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static IEnumerable<string> Of(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            string typeName = Name(type);
            yield return typeName;
            foreach (var member in type.GetMembers(Declared))
            {
                if (member is Type) continue; // nested types come on their own
                if (member is MethodBase { IsSpecialName: true } or ConstructorInfo or FieldInfo { IsSpecialName: true }) continue;
                if (member.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                if (!char.IsLetter(member.Name[0])) continue;
                yield return typeName + "." + member.Name;
            }
        }
    }

    /// <summary>Whether the name's last part, the one the game chose, starts lower-case.</summary>
    public static bool IsLowerCase(string name)
    {
        string last = name[(name.LastIndexOf('.') + 1)..];
        return char.IsLower(last[0]);
    }

    private static string Name(Type type)
    {
        string name = type.Name;
        int tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        return type.DeclaringType is { } outer ? Name(outer) + "." + name : name;
    }
}
