using System.Globalization;
using System.Reflection;

namespace Pellora.App.Storage.Sqlite;

/// <summary>
/// For each column of <typeparamref name="T"/>, how a cell's value is stored in its property: a 64-bit integer is
/// narrowed to 32 bits first (checked), then the value is converted to the property's type. Texts into text
/// properties and integers into integer properties skip the general conversion; the result is the same.
/// </summary>
internal static class SqlColumnSetters<T>
    where T : class
{
    // Reflection results only: the same for every database and every test.
    public static readonly IReadOnlyList<(string Name, Action<T, object?> Assign)> All =
        SqlColumn.Of(typeof(T)).Select(c => (c.Name, Build(c.Property))).ToList();

    private static Action<T, object?> Build(PropertyInfo property)
    {
        var setter = property.GetSetMethod(nonPublic: true);
        if (setter is null || setter.IsStatic)
        {
            // As the general property setter does: a column without a writable property fails the row.
            return (_, _) => throw new ArgumentException($"The property {property.Name} has no set method.");
        }

        var make = typeof(SqlColumnSetters<T>).GetMethod(nameof(Make), BindingFlags.NonPublic | BindingFlags.Static)!;
        return (Action<T, object?>)make.MakeGenericMethod(property.PropertyType).Invoke(null, [setter])!;
    }

    private static Action<T, object?> Make<TValue>(MethodInfo setter)
    {
        var set = setter.CreateDelegate<Action<T, TValue>>();
        if (typeof(TValue) == typeof(string))
        {
            var setText = (Action<T, string?>)(object)set;
            return (record, value) =>
            {
                if (value is string text)
                {
                    setText(record, text);
                }
                else
                {
                    set(record, (TValue)ConvertTo(Narrow(value), typeof(TValue))!);
                }
            };
        }

        if (typeof(TValue) == typeof(long))
        {
            var setWhole = (Action<T, long>)(object)set;
            return (record, value) =>
            {
                if (value is long whole)
                {
                    setWhole(record, checked((int)whole));
                }
                else
                {
                    set(record, (TValue)ConvertTo(Narrow(value), typeof(TValue))!);
                }
            };
        }

        return (record, value) => set(record, (TValue)ConvertTo(Narrow(value), typeof(TValue))!);
    }

    private static object? Narrow(object? value) => value is long whole ? checked((int)whole) : value;

    private static object? ConvertTo(object? value, Type propertyType)
    {
        if (value is null)
        {
            return propertyType.IsValueType && Nullable.GetUnderlyingType(propertyType) is null
                ? throw new InvalidCastException($"A null value cannot be stored in a {propertyType.Name}.")
                : null;
        }

        var target = Nullable.GetUnderlyingType(propertyType) ?? propertyType;
        return Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
    }
}
