using System.Text.RegularExpressions;
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace SoakOps.Game.Tests.Architecture;

/// <summary>One dependency of one game type (or source file) on a type (or namespace) of another game folder.</summary>
public sealed record Dependency(string FromFolder, string ToFolder, string Where, string What);

/// <summary>
/// What each game folder uses of the others: every type reference of the built SoakOps.Game assembly
/// (base types, fields, signatures, locals, and the types, methods and fields the code calls), and every
/// <c>using SoakOps.Game.X</c> of the sources, which also catches constants the compiler copies in.
/// </summary>
public static partial class GameDependencies
{
    private const string GameNamespace = "SoakOps.Game";

    public static IEnumerable<Dependency> OfAssembly(string assemblyPath, IReadOnlyDictionary<string, string> fileOfType)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        var found = new HashSet<Dependency>();
        foreach (var type in module.GetTypes())
        {
            var top = Outermost(type);
            if (!IsGame(top.Namespace)) continue;
            string where = fileOfType.TryGetValue(top.FullName, out var file) ? $"{file} ({top.Name})" : top.FullName;
            void Use(TypeReference? t) => Add(found, module, top, where, t);
            Use(type.BaseType);
            foreach (var i in type.Interfaces) Use(i.InterfaceType);
            foreach (var a in type.CustomAttributes) Use(a.AttributeType);
            foreach (var f in type.Fields) Use(f.FieldType);
            foreach (var p in type.Properties) Use(p.PropertyType);
            foreach (var e in type.Events) Use(e.EventType);
            foreach (var m in type.Methods)
            {
                Use(m.ReturnType);
                foreach (var p in m.Parameters) Use(p.ParameterType);
                foreach (var a in m.CustomAttributes) Use(a.AttributeType);
                if (!m.HasBody) continue;
                foreach (var v in m.Body.Variables) Use(v.VariableType);
                foreach (var ins in m.Body.Instructions)
                    switch (ins.Operand)
                    {
                        case TypeReference t: Use(t); break;
                        case MethodReference mr:
                            Use(mr.DeclaringType);
                            if (mr is GenericInstanceMethod g) foreach (var arg in g.GenericArguments) Use(arg);
                            break;
                        case FieldReference fr: Use(fr.DeclaringType); break;
                    }
            }
        }
        return found;
    }

    private static void Add(HashSet<Dependency> found, ModuleDefinition module, TypeDefinition from, string where, TypeReference? t)
    {
        while (t is not null)
        {
            if (t is GenericInstanceType g) foreach (var a in g.GenericArguments) Add(found, module, from, where, a);
            // A wrapper (generic instance, array, reference, pointer, modifier) names the type it wraps.
            TypeReference? wrapped = t switch
            {
                GenericInstanceType w => w.ElementType,
                ArrayType w => w.ElementType,
                ByReferenceType w => w.ElementType,
                PointerType w => w.ElementType,
                PinnedType w => w.ElementType,
                RequiredModifierType w => w.ElementType,
                OptionalModifierType w => w.ElementType,
                _ => null,
            };
            if (wrapped is null) break;
            t = wrapped;
        }
        if (t is null || t is GenericParameter || t.Module != module || t.Scope != module) return;
        var target = t;
        while (target.DeclaringType is not null) target = target.DeclaringType;
        if (!IsGame(target.Namespace) || target.Namespace == from.Namespace) return;
        found.Add(new Dependency(FolderMap.FolderOf(from.Namespace), FolderMap.FolderOf(target.Namespace), where, target.FullName));
    }

    private static TypeDefinition Outermost(TypeDefinition t)
    {
        while (t.DeclaringType is not null) t = t.DeclaringType;
        return t;
    }

    private static bool IsGame(string ns) => ns == GameNamespace || ns.StartsWith(GameNamespace + ".", StringComparison.Ordinal);

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^using\s+(?:static\s+)?(?:\w+\s*=\s*)?(SoakOps\.Game[\w.]*)\s*;", RegexOptions.Multiline)]
    private static partial Regex GameUsing();

    [GeneratedRegex(@"^(?:public|internal)\s+(?:(?:static|sealed|abstract|partial|readonly|record)\s+)*(?:class|interface|struct|enum|record)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TypeDeclaration();

    /// <summary>Every .cs file under game/ with its namespace, relative to the repository root, obj/ and bin/ left out.</summary>
    public static IEnumerable<(string file, string? ns, string source)> Sources(string root)
    {
        foreach (var path in Directory.EnumerateFiles(Path.Combine(root, "game"), "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (rel.StartsWith("game/obj/", StringComparison.Ordinal) || rel.StartsWith("game/bin/", StringComparison.Ordinal)) continue;
            var src = File.ReadAllText(path);
            var ns = NamespaceLine().Match(src);
            yield return (rel, ns.Success ? ns.Groups[1].Value : null, src);
        }
    }

    /// <summary>Full type name to the file that declares it, for naming files in failures.</summary>
    public static Dictionary<string, string> FileOfType(IEnumerable<(string file, string? ns, string source)> sources)
    {
        var map = new Dictionary<string, string>();
        foreach (var (file, ns, src) in sources)
            if (ns is not null)
                foreach (Match m in TypeDeclaration().Matches(src)) map.TryAdd(ns + "." + m.Groups[1].Value, file);
        return map;
    }

    /// <summary>The game namespaces each file names in a using directive; a using of a type (using static, an alias) counts as its namespace when that is a folder.</summary>
    public static IEnumerable<Dependency> OfUsings(IEnumerable<(string file, string? ns, string source)> sources, ISet<string> namespaces)
    {
        foreach (var (file, ns, src) in sources)
        {
            if (ns is null) continue;
            foreach (Match m in GameUsing().Matches(src))
            {
                var name = m.Groups[1].Value;
                var used = namespaces.Contains(name) ? name : name[..Math.Max(0, name.LastIndexOf('.'))];
                if (used == ns || !namespaces.Contains(used)) continue;
                yield return new Dependency(FolderMap.FolderOf(ns), FolderMap.FolderOf(used), file, "using " + used);
            }
        }
    }
}
