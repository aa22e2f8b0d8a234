/*
 * Puts the game's static members back to their starting values so that what one test leaves behind
 * cannot affect the next.
 */
using Game.Hunt;
using Game.Progress;
using Game.Rifle;

namespace Game.Tests;

/// <summary>Clears the registered instances that live in static members between tests.</summary>
internal static class StaticState
{
    /// <summary>
    /// Nothing is discovered automatically: a static member without an assignment here keeps its
    /// value. Reset only drops references and clears values; it destroys no objects.
    /// </summary>
    public static void Reset()
    {
        PlayerPrefManager_old._instance = null;
        PlayerPrefManager._instance = null;
        Game.Menus.Guns_Selection_PP.g_no = 0;
        Game.Menus.LevelSelection_PP.AnimalName = "";

        follow.followChk = false;
        Gun.instance = null;
        Gun.camDetachChk = false;
        bulletRayHit.Bullet_hitted = false;
        bulletRayHit.lung_s = false;
        bulletRayHit.Heart_s = false;
        bulletRayHit.brain_s = false;
        bulletRayHit1.instance = null;
        bulletDetector.instance = null;
        GamePlay_UI_Handler_PP.instance = null;
        Game.Hunt.GamePlay_UI_Handler_PP.instance = null;
        Game.Hunt.ObjectiveHandler.instance = null;
        Game.Wildlife.DamageManager.KilledAnimal = 0;
    }
}
