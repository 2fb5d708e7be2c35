using Engine;

namespace Framework.Animation;

public static partial class AnimatorControllerExtensions
{
    /// <summary>
    /// The (original clip, override) pairs of an override controller, to change by original clip name and then
    /// apply with <see cref="AnimatorOverrideController.ApplyOverrides"/>.
    /// </summary>
    public sealed class AnimationClipOverrides : List<KeyValuePair<AnimationClip, AnimationClip?>>
    {
        /// <summary>The controller's pairs, as they are now.</summary>
        public AnimationClipOverrides(AnimatorOverrideController controller) : base(controller.OverridesCount) =>
            controller.GetOverrides(this);

        /// <summary>The override of the first original clip of that name: none when no clip has it, and a write is then ignored.</summary>
        public AnimationClip? this[string name]
        {
            get
            {
                var index = IndexOfName(name);
                return index < 0 ? null : this[index].Value;
            }
            set
            {
                var index = IndexOfName(name);
                if (index >= 0) this[index] = new KeyValuePair<AnimationClip, AnimationClip?>(this[index].Key, value);
            }
        }

        private int IndexOfName(string name)
        {
            for (var i = 0; i < Count; i++)
                if (string.Equals(this[i].Key.Name, name, StringComparison.Ordinal)) return i;
            return -1;
        }
    }
}
