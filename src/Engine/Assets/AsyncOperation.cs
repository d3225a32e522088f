namespace Engine.Assets;

/// <summary>Work that finishes on a later frame; routines can yield it.</summary>
public class AsyncOperation : IAwaitable
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }
    public object? Result { get; private set; }
    public string? Error { get; protected set; }

    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete(object? result)
    {
        Result = result;
        IsDone = true;
        _completed?.Invoke(this);
        _completed = null;
    }

    internal void Fail(string error)
    {
        Error = error;
        Complete(null);
    }
}

/// <summary>A typed asset request: <see cref="Asset"/> is null when the load failed.</summary>
public sealed class AssetRequest<T> : AsyncOperation where T : class
{
    public T? Asset => Result as T;
}

/// <summary>A text file of the content folder, such as the configuration document.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
}
