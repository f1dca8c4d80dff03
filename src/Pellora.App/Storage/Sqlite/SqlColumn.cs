using System.Collections.Concurrent;
using System.Reflection;

namespace Pellora.App.Storage.Sqlite;

/// <summary>One column of a record type's table: a public property, named after it.</summary>
internal sealed record SqlColumn(PropertyInfo Property, string Name, string SqlType)
{
    // Reflection results only: the same for every database and every test.
    private static readonly ConcurrentDictionary<Type, IReadOnlyList<SqlColumn>> Columns = new();

    /// <summary>The columns of <paramref name="recordType"/>: its public properties in declaration order.</summary>
    public static IReadOnlyList<SqlColumn> Of(Type recordType) => Columns.GetOrAdd(recordType, Read);

    private static IReadOnlyList<SqlColumn> Read(Type recordType) =>
        recordType.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetIndexParameters().Length == 0)
            .OrderBy(p => p.MetadataToken)
            .Select(p => new SqlColumn(p, SqlNames.RequireColumn(p.Name), SqlTypeOf(p.PropertyType)))
            .ToList();

    private static string SqlTypeOf(Type type)
    {
        if (type == typeof(char) || type == typeof(string))
        {
            return "Text";
        }

        if (type == typeof(int) || type == typeof(uint) || type == typeof(long))
        {
            return "INTEGER";
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return "REAL";
        }

        return type.Name;
    }
}
