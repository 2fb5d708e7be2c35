namespace Quillo.RerirAD.Utils;

/// <summary>
/// The effect kit's scene singleton: the framework's <see cref="Framework.Singletons.SceneSingleton{T}"/> under the
/// kit's own name. Its lock and registered instance are per type, so the kit's singletons share nothing with others.
/// </summary>
public abstract class SceneSingleton<T> : Framework.Singletons.SceneSingleton<T> where T : SceneSingleton<T>
{
}
