using System.Reflection;
using System.Runtime.Loader;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Content;

/// <summary>
/// The component classes content files may name: concrete subclasses of <see cref="Component"/>
/// in the project's own assemblies (Snowcrew.*), found by simple class name or by full name.
/// </summary>
internal static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Scanned = [];
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static bool _shippedLoaded;

    /// <summary>True for an assembly of this project, the only place content types come from.</summary>
    public static bool IsOwnAssembly(Assembly assembly)
    {
        var name = assembly.GetName().Name;
        return name is not null && (name == "Snowcrew" || name.StartsWith("Snowcrew.", StringComparison.Ordinal));
    }

    /// <summary>The one component class of that name; the error text says why there is none.</summary>
    public static Type? Find(string name, out string error)
    {
        lock (Gate)
        {
            if (!ByName.ContainsKey(name))
            {
                ScanAll();
            }
            if (!ByName.TryGetValue(name, out var types))
            {
                error = $"unknown component type \"{name}\"";
                return null;
            }
            if (types.Count > 1)
            {
                var names = new List<string>();
                foreach (var t in types)
                {
                    names.Add(FullName(t));
                }
                error = $"component type \"{name}\" is ambiguous ({string.Join(", ", names)}); use the full name";
                return null;
            }
            error = "";
            return types[0];
        }
    }

    private static void ScanAll()
    {
        LoadShippedAssemblies();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (IsOwnAssembly(assembly) && Scanned.Add(assembly))
            {
                Scan(assembly);
            }
        }
    }

    /// <summary>Loads the project's assemblies shipped beside this one, so types of a not yet used assembly are found too.</summary>
    private static void LoadShippedAssemblies()
    {
        if (_shippedLoaded)
        {
            return;
        }
        _shippedLoaded = true;
        string[] files;
        try
        {
            files = Directory.GetFiles(AppContext.BaseDirectory, "Snowcrew*.dll");
        }
        catch (IOException)
        {
            return;
        }
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            try
            {
                AssemblyLoadContext.Default.LoadFromAssemblyName(new AssemblyName(name));
            }
            catch (Exception e) when (e is IOException or BadImageFormatException)
            {
                // Not a loadable assembly of ours; its types cannot be named.
            }
        }
    }

    private static void Scan(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        foreach (var type in types)
        {
            if (type is null || !IsContentComponent(type))
            {
                continue;
            }
            Add(type.Name, type);
            Add(FullName(type), type);
        }
    }

    private static bool IsContentComponent(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && type != typeof(Transform)
        && typeof(Component).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null
        && !type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false);

    private static void Add(string name, Type type)
    {
        if (!ByName.TryGetValue(name, out var list))
        {
            ByName[name] = list = [];
        }
        if (!list.Contains(type))
        {
            list.Add(type);
        }
    }

    private static string FullName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');
}
