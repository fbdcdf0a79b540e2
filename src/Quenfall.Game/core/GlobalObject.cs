namespace Gameplay.Logic;

/// <summary>The single process-wide instance of <typeparamref name="T"/>, made on first use.</summary>
public abstract class GlobalObject<T> : IGlobalObject where T : GlobalObject<T>, new()
{
    static T _instance;

    public static T Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new T();
                _instance.Init();
                GlobalObjectManager.Add(_instance);
            }
            return _instance;
        }
    }

    /// <summary>Called once, right after the instance is made.</summary>
    protected virtual void Init() { }

    public virtual void Active() { }

    /// <summary>Forgets the instance: the next use of <see cref="Instance"/> makes a fresh one.</summary>
    public virtual void Release()
    {
        if (_instance != this) return;
        _instance = null;
        GlobalObjectManager.Remove(this);
    }
}
