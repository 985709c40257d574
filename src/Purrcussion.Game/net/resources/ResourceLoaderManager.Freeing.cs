using Purrcussion.Engine;

namespace Velmark.Utils;

/// <summary>Letting go of what the loader holds.</summary>
public sealed partial class ResourceLoaderManager
{
    /// <summary>Destroys the texture of an address and forgets it and its request; its sprite loads again when next asked for.</summary>
    public void RemoveTexture(string key)
    {
        if (!dicTextureLoader.Remove(key, out var texture))
        {
            Log.Error("Unload Resource Not Find");
            return;
        }
        texture.Dispose();
        m_freed.Add(key);
        m_requests.ClearWWW(key);
    }

    /// <summary>Forgets a request and everything made from it.</summary>
    public void DisposeWWW(string url, WebRequest? w)
    {
        try
        {
            w?.Abort();
            dicSpriteLoader.Remove(url);
            if (dicTextureLoader.Remove(url, out var texture)) texture.Dispose();
            m_requests.ClearWWW(url);
        }
        catch (Exception e) when (e is ObjectDisposedException or InvalidOperationException)
        {
            Log.Error("Unload Resource Exception:" + url + e.Message);
        }
    }

    /// <summary>Forgets the requests that carried sounds (the game keeps no asset bundles).</summary>
    public void FreeAudioAndAssetBundle()
    {
        foreach (var (url, request) in m_requests.GetLoader().ToList())
            if (request.type == DownloadFileType.DownloadAudioClip || url.Contains(".mp3", StringComparison.OrdinalIgnoreCase))
                m_requests.ClearWWW(url);
    }

    /// <summary>Destroys every texture and forgets every request, texture and sprite.</summary>
    public void FreeMemory()
    {
        try
        {
            foreach (var texture in dicTextureLoader.Values) texture.Dispose();
        }
        catch (ObjectDisposedException e)
        {
            Log.Error("Unload Resource Exception:" + e.Message);
        }
        foreach (var url in dicTextureLoader.Keys) m_freed.Add(url);
        dicSpriteLoader.Clear();
        dicTextureLoader.Clear();
        foreach (var url in m_requests.GetLoader().Keys.ToList()) m_requests.ClearWWW(url);
    }
}
