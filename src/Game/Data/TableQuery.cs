/*
 * Builds a parameterised SELECT over one record type from lambda expressions and runs it through
 * DB. Where takes the expression tree apart with Collect, which asks ColumnOf for the column side
 * and Evaluate for the value side of each equality. Queries are immutable, since Where returns a
 * new one, so a partly built query can be reused. No SQL runs until ToList, FirstOrDefault or
 * Count, and each such call queries again.
 */
using System.Linq.Expressions;

namespace Game.Data;

/// <summary>
/// All rows of one record table, narrowed by equality conditions joined with "and".
/// Conditions name columns of the record type only; their values always go in as parameters.
/// </summary>
public sealed class TableQuery<T> where T : new()
{
    private readonly List<(TableColumn Column, object? Value)> _conditions;

    internal TableQuery() : this(new List<(TableColumn, object?)>()) { }

    private TableQuery(List<(TableColumn, object?)> conditions) => _conditions = conditions;

    /// <summary>Adds conditions of the form <c>r =&gt; r.A == x &amp;&amp; r.B == y</c>.</summary>
    public TableQuery<T> Where(Expression<Func<T, bool>> predicate)
    {
        // Copies the list so that adding conditions leaves this query, and others derived from it,
        // unchanged.
        var conditions = new List<(TableColumn, object?)>(_conditions);
        Collect(predicate.Body, predicate.Parameters[0], conditions);
        return new TableQuery<T>(conditions);
    }

    public List<T> ToList()
    {
        var (sql, args) = BuildSelect(null);
        return DB.Query<T>(sql, args);
    }

    public T? FirstOrDefault()
    {
        var (sql, args) = BuildSelect(1);
        return DB.Query<T>(sql, args).FirstOrDefault();
    }

    public int Count() => ToList().Count;

    /// <summary>
    /// Placeholders and arguments must line up: both walk _conditions in the same order, and null
    /// values appear as IS NULL without an argument. For columns A and B, A == 5 &amp;&amp; B ==
    /// null gives WHERE "A" = ? AND "B" IS NULL with the single argument 5.
    /// </summary>
    private (string Sql, object?[] Args) BuildSelect(int? limit)
    {
        var mapping = TableMapping.Of<T>();
        var sql = DB.SelectAll(mapping);
        if (_conditions.Count > 0)
            sql += " WHERE " + string.Join(" AND ", _conditions.Select(c => c.Value is null ? $"\"{c.Column.Name}\" IS NULL" : $"\"{c.Column.Name}\" = ?"));
        if (limit is { } n) sql += $" LIMIT {n}";
        var args = _conditions.Where(c => c.Value is not null).Select(c => c.Value).ToArray();
        return (sql, args);
    }

    private static void Collect(Expression body, ParameterExpression row, List<(TableColumn, object?)> into)
    {
        switch (body)
        {
            case BinaryExpression { NodeType: ExpressionType.AndAlso } and:
                Collect(and.Left, row, into);
                Collect(and.Right, row, into);
                return;
            // Either side may hold the column, so 5 == r.A works like r.A == 5. The left is tried
            // first.
            case BinaryExpression { NodeType: ExpressionType.Equal } eq:
                if (ColumnOf(eq.Left, row) is { } left) { into.Add((left, Evaluate(eq.Right, left))); return; }
                if (ColumnOf(eq.Right, row) is { } right) { into.Add((right, Evaluate(eq.Left, right))); return; }
                break;
        }
        throw new NotSupportedException($"only column equalities joined with && are supported: {body}");
    }

    /// <summary>
    /// Conversions are stripped because the compiler wraps enum operands in them. Returns null when
    /// the expression is not a member read directly from the lambda's row, such as a captured
    /// variable's field.
    /// </summary>
    private static TableColumn? ColumnOf(Expression e, ParameterExpression row)
    {
        while (e is UnaryExpression { NodeType: ExpressionType.Convert } convert) e = convert.Operand;
        if (e is MemberExpression { Expression: ParameterExpression p } member && p == row)
            return TableMapping.Of<T>().FindColumn(member.Member.Name)
                   ?? throw new NotSupportedException($"{member.Member.Name} is not a column of {typeof(T).Name}");
        return null;
    }

    /// <summary>
    /// Runs the value side as a lambda without parameters, so it may use captured variables but not
    /// the row itself.
    /// </summary>
    private static object? Evaluate(Expression e, TableColumn column)
    {
        var value = Expression.Lambda(Expression.Convert(e, typeof(object))).Compile(preferInterpretation: true).DynamicInvoke();
        if (value is Enum) return Convert.ChangeType(value, column.StorageType);
        return value;
    }
}
