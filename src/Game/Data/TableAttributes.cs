namespace Game.Data;

/// <summary>The column is the table's primary key.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class PrimaryKeyAttribute : Attribute;

/// <summary>The key is assigned by the database on insert, starting at 1.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class AutoIncrementAttribute : Attribute;

/// <summary>The column gets an index of its own.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class IndexedAttribute : Attribute;

[AttributeUsage(AttributeTargets.Property)]
public sealed class NotNullAttribute : Attribute;

/// <summary>The property lives in memory only and has no column.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class IgnoreAttribute : Attribute;
