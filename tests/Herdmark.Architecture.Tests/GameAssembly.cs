using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Herdmark.Architecture.Tests;

/// <summary>
/// The built game assembly read as metadata, each of its types placed in the source folder it is written in
/// (<c>progress</c>, <c>world/scenes</c>, ...): the folder of its methods' source documents, else of the file
/// named after it.
/// </summary>
public sealed class GameAssembly
{
    private static readonly Lazy<GameAssembly> Shared = new(() => new GameAssembly(typeof(Herdmark.Game.GameController).Assembly.Location));

    public static GameAssembly Instance => Shared.Value;

    /// <summary>Outermost types by full name, each with its folder.</summary>
    public IReadOnlyDictionary<string, string> FolderOf { get; }

    /// <summary>Outermost types by full name.</summary>
    public IReadOnlyDictionary<string, TypeDefinition> Types { get; }

    public IReadOnlyList<string> Unplaced { get; }

    private GameAssembly(string path)
    {
        var module = ModuleDefinition.ReadModule(path, new ReaderParameters { ReadSymbols = true });
        var types = new SortedDictionary<string, TypeDefinition>(StringComparer.Ordinal);
        foreach (var type in module.Types)
        {
            if (type.Name == "<Module>" || type.Name.StartsWith('<'))
            {
                continue;
            }
            types[type.FullName] = type;
        }
        string root = SourceRoot(types.Values);
        var byFileName = FilesByTypeName(root);
        var folders = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var unplaced = new List<string>();
        foreach (var (name, type) in types)
        {
            string? document = FirstDocument(type);
            string? folder = document != null
                ? FolderUnder(root, document)
                : byFileName.GetValueOrDefault(BaseName(type.Name));
            if (folder == null)
            {
                unplaced.Add(name);
            }
            else
            {
                folders[name] = folder;
            }
        }
        FolderOf = folders;
        Types = types;
        Unplaced = unplaced;
    }

    /// <summary>Game folder to game folder uses, with one example type pair for each.</summary>
    public SortedDictionary<(string From, string To), string> FolderUses()
    {
        var uses = new SortedDictionary<(string, string), string>();
        foreach (var (name, type) in Types)
        {
            if (!FolderOf.TryGetValue(name, out var from))
            {
                continue;
            }
            foreach (var used in TypeReferences.Of(type))
            {
                if (FolderOf.TryGetValue(used, out var to) && to != from && !uses.ContainsKey((from, to)))
                {
                    uses[(from, to)] = name + " -> " + used;
                }
            }
        }
        return uses;
    }

    private static string BaseName(string typeName)
    {
        int tick = typeName.IndexOf('`');
        return tick < 0 ? typeName : typeName[..tick];
    }

    private static string? FirstDocument(TypeDefinition type)
    {
        foreach (var method in type.Methods)
        {
            if (method.DebugInformation.HasSequencePoints)
            {
                return method.DebugInformation.SequencePoints[0].Document.Url;
            }
        }
        foreach (var nested in type.NestedTypes)
        {
            var document = FirstDocument(nested);
            if (document != null)
            {
                return document;
            }
        }
        return null;
    }

    private static string SourceRoot(IEnumerable<TypeDefinition> types)
    {
        const string marker = "src/Herdmark.Game/";
        foreach (var type in types)
        {
            var document = FirstDocument(type)?.Replace('\\', '/');
            int at = document?.IndexOf(marker, StringComparison.Ordinal) ?? -1;
            if (at >= 0)
            {
                return document![..(at + marker.Length)];
            }
        }
        throw new InvalidOperationException("the game assembly's symbols name no source under " + marker);
    }

    private static string FolderUnder(string root, string document)
    {
        var relative = document.Replace('\\', '/')[root.Length..];
        int slash = relative.LastIndexOf('/');
        return slash < 0 ? "" : relative[..slash];
    }

    /// <summary>One type a file: Name.cs and Name.Part.cs hold type Name.</summary>
    private static Dictionary<string, string> FilesByTypeName(string root)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(root))
        {
            return map;
        }
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = file.Replace('\\', '/')[root.Length..];
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                continue;
            }
            var name = Path.GetFileName(relative);
            map.TryAdd(name[..name.IndexOf('.')], FolderUnder(root, file));
        }
        return map;
    }
}
