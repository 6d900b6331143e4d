/*
 * Runs the game with the engine test scene's scripts registered too.
 */
using CakeKitchen.Desktop;
using CakeKitchen.Game;
using CakeKitchen.TestHost;

return GameMain.Run(new WithTestScripts(new CakeKitchenGame()), args);
