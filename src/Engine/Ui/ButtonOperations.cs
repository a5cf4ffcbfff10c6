/*
 * Maps a behaviour type and an operation name to a delegate, kept in a separate dictionary for
 * each kind of argument. Declare and the Add methods fill the static tables under a lock;
 * ButtonBinding.Create then calls Resolve, which picks the delegate and returns a closure over the
 * target. A click only runs that closure, so a missing operation shows up when the button is
 * bound. A type must therefore be registered before a button binds to it.
 */
using System.ComponentModel;

namespace GravikonDx.Engine;

/// <summary>
/// The operations buttons can call, filled by the table the build writes for each assembly that
/// declares behaviours (registered when that assembly loads, so before any of its behaviours exists).
/// Buttons bind through these calls instead of looking methods up by name at run time.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class ButtonOperations
{
    /// <summary>
    /// One name may appear in several of these, so overloads that differ in argument kind coexist;
    /// adding the same name and kind again replaces the earlier call.
    /// </summary>
    private sealed class Table
    {
        public readonly Dictionary<string, Action<Behaviour>> Plain = [];
        public readonly Dictionary<string, Action<Behaviour, int>> WithInt = [];
        public readonly Dictionary<string, Action<Behaviour, string>> WithString = [];
    }

    private static readonly Dictionary<Type, Table> Tables = [];

    /// <summary>
    /// Gives a type a table even if it has no operations, so Resolve can tell an unknown operation
    /// from an unregistered type.
    /// </summary>
    public static void Declare(Type type)
    {
        lock (Tables)
        {
            TableOf(type);
        }
    }

    public static void Add(Type type, string operation, Action<Behaviour> call)
    {
        lock (Tables)
        {
            TableOf(type).Plain[operation] = call;
        }
    }

    public static void AddInt(Type type, string operation, Action<Behaviour, int> call)
    {
        lock (Tables)
        {
            TableOf(type).WithInt[operation] = call;
        }
    }

    public static void AddString(Type type, string operation, Action<Behaviour, string> call)
    {
        lock (Tables)
        {
            TableOf(type).WithString[operation] = call;
        }
    }

    /// <summary>The call for a target and operation, or an exception saying plainly why there is none.</summary>
    internal static Action Resolve(Behaviour target, string operation, object? argument)
    {
        // Looked up by exact runtime type. Base types are not searched, so a derived behaviour
        // needs its own entries for inherited operations.
        var type = target.GetType();
        Table? table;
        lock (Tables)
        {
            Tables.TryGetValue(type, out table);
        }
        if (table is null)
        {
            throw new ArgumentException($"{type.Name} has no operation table: it is generic, private or in an assembly built without the button-operation generator, so no button can call {operation}");
        }
        // A failed guard falls through to the shared error case. Binding "Open" with 3 when only
        // the plain form exists reports no Open(Int32) and adds "(it has Open())"; the argument is
        // never converted or dropped to make a match.
        switch (argument)
        {
            case null when table.Plain.TryGetValue(operation, out var plain):
                return () => plain(target);
            case int i when table.WithInt.TryGetValue(operation, out var withInt):
                return () => withInt(target, i);
            case string s when table.WithString.TryGetValue(operation, out var withString):
                return () => withString(target, s);
            case null or int or string:
                var wanted = argument switch { null => "", int => "Int32", _ => "String" };
                throw new ArgumentException($"{type.Name} has no public operation {operation}({wanted}){Offered(table, operation)}");
            default:
                throw new ArgumentException($"a button argument is an int or a string, not {argument.GetType().Name}");
        }
    }

    /// <summary>
    /// Lists the forms the same name does have, so a wrong argument kind is distinguishable from a
    /// wrong name.
    /// </summary>
    private static string Offered(Table table, string operation)
    {
        var forms = new List<string>();
        if (table.Plain.ContainsKey(operation))
        {
            forms.Add($"{operation}()");
        }
        if (table.WithInt.ContainsKey(operation))
        {
            forms.Add($"{operation}(Int32)");
        }
        if (table.WithString.ContainsKey(operation))
        {
            forms.Add($"{operation}(String)");
        }
        return forms.Count == 0 ? "" : $" (it has {string.Join(", ", forms)})";
    }

    /// <summary>
    /// Call only while holding the lock on Tables, since it may insert.
    /// </summary>
    private static Table TableOf(Type type)
    {
        if (!Tables.TryGetValue(type, out var table))
        {
            table = new Table();
            Tables[type] = table;
        }
        return table;
    }
}
