using Engine;

namespace Framework.Textures;

/// <summary>The asset type that palette records belong to; it has no fields of its own.</summary>
public sealed class ColorPaletteScriptable : DataAsset
{
    /// <summary>A named palette: a colour for each material name, in the order added; a name is listed once.</summary>
    public sealed class ColorPaletteSave
    {
        public string name;
        public List<string> materialNames = new();
        public List<Color> materialColors = new();

        public ColorPaletteSave(string name) => this.name = name;

        /// <summary>A palette of the given material names, each with <paramref name="color"/>.</summary>
        public ColorPaletteSave(string name, Color color, IEnumerable<string> materialNames) : this(name)
        {
            ArgumentNullException.ThrowIfNull(materialNames);
            foreach (var materialName in materialNames) Add(materialName, color);
        }

        /// <summary>Adds the material name with white; a name already present is left as it is.</summary>
        public void AddMaterial(string name) => Add(name, Color.White);

        private void Add(string materialName, Color color)
        {
            if (materialNames.Contains(materialName)) return;
            materialNames.Add(materialName);
            materialColors.Add(color);
        }
    }
}
