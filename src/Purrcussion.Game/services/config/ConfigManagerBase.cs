using System.Collections;
using Purrcussion.Engine;

namespace DUzuzovaze.Config;

/// <summary>Owns the game's configuration tables and hands them out by type or position.</summary>
public abstract class ConfigManagerBase : DUzuzovaze.Internal.SingletonMono<ConfigManager>
{
    public bool isUsingCloud;
    public bool isForceDownload;
    public List<ConfigData> listCofData = new();
    public bool isInitial;

    public IEnumerator InitConfig()
    {
        isInitial = true;
        yield break;
    }

    public T? GetConfig<T>() where T : class
    {
        foreach (var c in listCofData)
            if (c.config is T t) return t;
        return null;
    }

    public T? GetConfig<T>(int id) where T : class =>
        id >= 0 && id < listCofData.Count ? listCofData[id].config as T : null;
}
