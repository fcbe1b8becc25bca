/*
 * Carries a player's three skill values into `PlayerController.Init`; `TeamConfig.Stats` makes
 * them from integer ratings, so a 3 on the scale 1 to 5 becomes 0.5.
 */
namespace Volley.Gameplay;

public sealed partial class PlayerController
{
    /// <summary>A player's normalised strength, each skill normally in 0..1.</summary>
    public struct Stats
    {
        public float speed;
        public float power;
        public float accuracy;

        /// <summary>
        /// Stores the values as given, without clamping.
        /// </summary>
        public Stats(float speed, float power, float accuracy)
        {
            this.speed = speed;
            this.power = power;
            this.accuracy = accuracy;
        }

        public override readonly string ToString() => $"speed {speed:0.##}, power {power:0.##}, accuracy {accuracy:0.##}";
    }
}
