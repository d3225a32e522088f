using System.Collections.Concurrent;
using System.Reflection;

namespace Game.Data;

/// <summary>One column of a record table: a public read-write property of the record type.</summary>
public sealed class TableColumn
{
    internal TableColumn(PropertyInfo property)
    {
        Property = property;
        Name = property.Name;
        IsPrimaryKey = property.IsDefined(typeof(PrimaryKeyAttribute));
        IsAutoIncrement = property.IsDefined(typeof(AutoIncrementAttribute));
        IsIndexed = property.IsDefined(typeof(IndexedAttribute));
        IsNotNull = property.IsDefined(typeof(NotNullAttribute));
        StorageType = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
        if (StorageType.IsEnum) StorageType = Enum.GetUnderlyingType(StorageType);
        SqlType = SqlTypeOf(StorageType, property);
    }

    public PropertyInfo Property { get; }
    public string Name { get; }
    public bool IsPrimaryKey { get; }
    public bool IsAutoIncrement { get; }
    public bool IsIndexed { get; }
    public bool IsNotNull { get; }
    public string SqlType { get; }
    internal Type StorageType { get; }

    public string Definition
    {
        get
        {
            var def = $"\"{Name}\" {SqlType}";
            if (IsPrimaryKey) def += " PRIMARY KEY";
            if (IsAutoIncrement) def += " AUTOINCREMENT";
            if (IsNotNull) def += " NOT NULL";
            return def;
        }
    }

    public object? GetValue(object record)
    {
        var value = Property.GetValue(record);
        if (value is Enum) return Convert.ChangeType(value, StorageType);
        return value;
    }

    /// <summary>Sets the property from a value of the key or any cell that <see cref="TryRead"/> accepts.</summary>
    public void SetValue(object record, object? dbValue)
    {
        if (!TryRead(dbValue, out var value)) throw new InvalidCastException($"{Property.DeclaringType?.Name}.{Name} cannot hold {dbValue}");
        Property.SetValue(record, value);
    }

    /// <summary>
    /// The property value for a cell as SQLite stored it (long, double, string, byte[] or null). False for a cell that
    /// the property cannot hold without losing what it means: text or a blob in a number column, a number out of the
    /// column's range or not whole where whole numbers belong, a blob in a text column. An empty cell reads as the
    /// type's zero (or null).
    /// </summary>
    public bool TryRead(object? cell, out object? value)
    {
        var target = Property.PropertyType;
        var plain = Nullable.GetUnderlyingType(target) ?? target;
        if (cell is null or DBNull)
        {
            value = target.IsValueType && Nullable.GetUnderlyingType(target) is null ? Activator.CreateInstance(target) : null;
            return true;
        }
        value = null;
        if (plain == typeof(string))
        {
            if (cell is byte[]) return false;
            value = Convert.ToString(cell, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        if (StorageType == typeof(float) || StorageType == typeof(double))
        {
            if (cell is not (long or double)) return false;
            var number = Convert.ToDouble(cell, System.Globalization.CultureInfo.InvariantCulture);
            if (StorageType == typeof(float)) number = (float)number;
            if (!double.IsFinite(number)) return false;
            value = Convert.ChangeType(number, plain, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        if (!TryWhole(cell, out var whole) || !FitsStorage(whole)) return false;
        value = plain.IsEnum ? Enum.ToObject(plain, whole) : Convert.ChangeType(whole, plain, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    private static bool TryWhole(object cell, out long whole)
    {
        switch (cell)
        {
            case long l:
                whole = l;
                return true;
            // A real column value that is a whole number in range (5.0) is what an integer column stored as real.
            case double d when Math.Floor(d) == d && d >= long.MinValue && d < 9.2233720368547758E18:
                whole = (long)d;
                return true;
            default:
                whole = 0;
                return false;
        }
    }

    private bool FitsStorage(long whole)
    {
        if (StorageType == typeof(int)) return whole is >= int.MinValue and <= int.MaxValue;
        if (StorageType == typeof(short)) return whole is >= short.MinValue and <= short.MaxValue;
        if (StorageType == typeof(byte)) return whole is >= byte.MinValue and <= byte.MaxValue;
        if (StorageType == typeof(bool)) return whole is 0 or 1;
        return true;
    }

    private static string SqlTypeOf(Type type, PropertyInfo property)
    {
        if (type == typeof(int) || type == typeof(short) || type == typeof(byte) || type == typeof(bool)) return "INTEGER";
        if (type == typeof(long)) return "BIGINT";
        if (type == typeof(float) || type == typeof(double)) return "FLOAT";
        if (type == typeof(string)) return "TEXT";
        throw new NotSupportedException($"{property.DeclaringType?.Name}.{property.Name}: no column type for {type.Name}");
    }
}

/// <summary>How a record type maps onto its table: the table is named after the type, one column per property.</summary>
public sealed class TableMapping
{
    private static readonly ConcurrentDictionary<Type, TableMapping> Cache = new();
    private readonly Dictionary<string, TableColumn> _byName;

    private TableMapping(Type type)
    {
        Type = type;
        TableName = type.Name;
        Columns = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanRead && p.CanWrite && !p.IsDefined(typeof(IgnoreAttribute)))
            .OrderBy(p => p.MetadataToken)
            .Select(p => new TableColumn(p))
            .ToList();
        _byName = Columns.ToDictionary(c => c.Name, StringComparer.OrdinalIgnoreCase);
        PrimaryKey = Columns.SingleOrDefault(c => c.IsPrimaryKey);
    }

    public static TableMapping Of<T>() => Of(typeof(T));

    public static TableMapping Of(Type type) => Cache.GetOrAdd(type, t => new TableMapping(t));

    public Type Type { get; }
    public string TableName { get; }
    public string QuotedName => $"\"{TableName}\"";
    public IReadOnlyList<TableColumn> Columns { get; }
    public TableColumn? PrimaryKey { get; }

    public TableColumn? FindColumn(string name) => _byName.GetValueOrDefault(name);

    public TableColumn KeyOrThrow() =>
        PrimaryKey ?? throw new InvalidOperationException($"table {TableName} has no primary key");
}
