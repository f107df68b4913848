// Stand-ins until the weapon and arena branches land; removed by their merge.
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Scenes;
using Vornak.Fighters;

namespace Vornak.Match
{
    public sealed partial class Game
    {
        public void GiveWeaponL(Stickman stickman, WeaponType type, int damage)
        {
        }

        public void GiveWeaponR(Stickman stickman, WeaponType type, int damage)
        {
        }

        public void AddWeapon(Component weapon, WeaponType type)
        {
        }
    }
}

namespace Vornak.Content
{
    public static partial class App
    {
        public static Component CreateWeapon(Scene scene, WeaponType type) => scene.CreateObject(type.ToString()).AddComponent<Vornak.Engine.Graphics.MeshRenderer>();

        public static void CreateArena(Scene scene, ArenaType type) =>
            Vornak.Scenes.ArenaBuilder.Box(scene, 84f, 46f, new Vornak.Engine.Color(0.26f, 0.28f, 0.36f), new Vornak.Engine.Color(0.34f, 0.3f, 0.27f));
    }
}

namespace Vornak.Arenas
{
    public sealed class DamagableObject : Component
    {
    }
}
