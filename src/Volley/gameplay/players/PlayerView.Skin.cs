namespace Volley.Gameplay;

public sealed partial class PlayerView
{
    /// <summary>Which material, hair mesh and shirt-number mesh a player wears, as indices into the customisation catalogue.</summary>
    public struct Skin
    {
        public int material;
        public int hair;
        public int number;

        public Skin(int material, int hair, int number)
        {
            this.material = material;
            this.hair = hair;
            this.number = number;
        }

        /// <summary>The number of body parts whose mesh a skin picks.</summary>
        public readonly int count => 2;

        /// <summary>The mesh index of a body part: 0 the hair, 1 the number; -1 for any other part.</summary>
        public readonly int this[int key] => key switch { 0 => hair, 1 => number, _ => -1 };

        public override readonly string ToString() => $"material {material}, hair {hair}, number {number}";
    }
}
