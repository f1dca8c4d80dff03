using Microsoft.Data.Sqlite;

namespace Pellora.App.Storage.Sqlite;

/// <summary>
/// Maps the rows of one query onto records of <typeparamref name="T"/>: which column feeds which property is
/// worked out once, from the query's column names, and every row then reads just those cells.
/// </summary>
internal sealed class SqlRowReader<T>
    where T : class, new()
{
    private readonly int[] ordinals;
    private readonly Action<T, object?>[] assigns;

    private SqlRowReader(int[] ordinals, Action<T, object?>[] assigns)
    {
        this.ordinals = ordinals;
        this.assigns = assigns;
    }

    /// <summary>The mapping for the reader's columns: each property of <typeparamref name="T"/> named like a column.</summary>
    public static SqlRowReader<T> For(SqliteDataReader reader)
    {
        var columns = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < reader.FieldCount; i++)
        {
            columns[reader.GetName(i)] = i;
        }

        var ordinals = new List<int>();
        var assigns = new List<Action<T, object?>>();
        foreach (var column in SqlColumnSetters<T>.All)
        {
            if (columns.TryGetValue(column.Name, out var ordinal))
            {
                ordinals.Add(ordinal);
                assigns.Add(column.Assign);
            }
        }

        return new SqlRowReader<T>([.. ordinals], [.. assigns]);
    }

    /// <summary>A new record from the current row; throws when a value does not fit or convert.</summary>
    public T Read(SqliteDataReader reader)
    {
        var record = new T();
        for (var i = 0; i < ordinals.Length; i++)
        {
            // One call per cell: the database's null comes back as DBNull.
            var value = reader.GetValue(ordinals[i]);
            assigns[i](record, value is DBNull ? null : value);
        }

        return record;
    }
}
