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
        /// <summary>
        /// Each call adds a new object to the scene, named after the enum value, for example the
        /// text of type. The caller receives the mesh renderer as a plain Component, with no mesh
        /// assigned here.
        /// </summary>
        public static Component CreateWeapon(Scene scene, WeaponType type) => scene.CreateObject(type.ToString()).AddComponent<Vornak.Engine.Graphics.MeshRenderer>();

    }
}
