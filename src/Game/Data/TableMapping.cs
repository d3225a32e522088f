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

    public void SetValue(object record, object? dbValue)
    {
        Property.SetValue(record, FromDb(dbValue));
    }

    private object? FromDb(object? dbValue)
    {
        var target = Property.PropertyType;
        if (dbValue is null || dbValue is DBNull)
            return target.IsValueType && Nullable.GetUnderlyingType(target) is null ? Activator.CreateInstance(target) : null;
        var plain = Nullable.GetUnderlyingType(target) ?? target;
        if (plain.IsEnum) return Enum.ToObject(plain, Convert.ChangeType(dbValue, StorageType));
        if (plain == typeof(string)) return Convert.ToString(dbValue, System.Globalization.CultureInfo.InvariantCulture);
        return Convert.ChangeType(dbValue, plain, System.Globalization.CultureInfo.InvariantCulture);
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
