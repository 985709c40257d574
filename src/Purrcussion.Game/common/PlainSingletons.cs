namespace Velmark.Utils
{
    /// <summary>A plain object made on first use and kept, reached as <c>T.Instance</c>.</summary>
    public abstract class Singleton<T> where T : Singleton<T>, new()
    {
        private static T? s_instance;

        static Singleton() => Purrcussion.Game.Common.SingletonRegistry.Register(() => s_instance = null);

        public static T Instance => s_instance ??= new T();
    }
}

namespace DUzuzovaze.Internal
{
    /// <summary>A plain object made on first use and kept, reached as <c>T.instance</c>.</summary>
    public abstract class Singleton<T> where T : Singleton<T>, new()
    {
        private static T? s_instance;

        static Singleton() => Purrcussion.Game.Common.SingletonRegistry.Register(() => s_instance = null);

        public static T instance => s_instance ??= new T();
    }
}
