/*
 * Sets up the smallest economy, camera and ship that a ShipManager needs, and gives tests handles
 * to each. The constructor works in a fixed order: process-wide state and log capture, economy
 * data and generator handlers, camera, then the ship, which is activated last. Tests change the
 * outcome through the starting cash and the fill callback, and must dispose the scene so that the
 * next one starts from its own state.
 */
using System.Numerics;
using Deckside.Engine;
using Deckside.Engine.World;
using Deckside.Game.CameraControl;
using Deckside.Game.Economy;
using Deckside.Game.Tests.Economy;
using Deckside.Game.World;

namespace Deckside.Game.Tests.World;

/// <summary>
/// A ship manager on hand-made economy data: two colliders per deck, a camera with its controller,
/// a marker and both anchors. Built inactive so the lists are filled before it wakes, then one frame
/// is played so it has started.
/// </summary>
internal sealed class ShipScene : IDisposable
{
    public const int Cash = EconomyFixture.Cash;

    /// <summary>
    /// Field initializers run before the constructor body, so this is in place before the log is
    /// captured or any object is created.
    /// </summary>
    private readonly GameStatics _statics = new();

    public ShipScene(double cash = 0, Action<ShipManager>? fill = null)
    {
        Log = Deckside.Engine.Log.Capture();
        var properties = new GameProperties();
        Data = properties.gameDataModel;
        Data.cashCurrency = new CurrencyModel { currencyId = Cash, currentBalance = cash };
        Data.coinCurrency = new CurrencyModelInt { currencyId = EconomyFixture.Coin };
        Data.pearlCurrency = new CurrencyModelInt { currencyId = 30 };
        Data.prestiges = [new PrestigeModel { id = 1, hasUnlocked = true, multiplier = 1 }];
        // One attraction is owned and one locked, so the unlocked count starts at 1 and the next
        // to unlock is id 2.
        Data.generators = [EconomyFixture.Generator(id: 1, owned: 1), EconomyFixture.Generator(id: 2, owned: 0, unlockedByDefault: false)];
        // The data must be in the database before the handlers are loaded from it.
        GamePropertiesDatabase.SetForTests(properties);
        GeneratorManager.LoadGeneratorHandlers();

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        Controller = cameraObject.AddComponent<CameraController>();

        var ship = new GameObject("Ship");
        ship.SetActive(false);
        Manager = ship.AddComponent<ShipManager>();
        Manager.topDeckColliders = [Collider("top a", DeckManager.TopDeckLayer), Collider("top b", DeckManager.TopDeckLayer)];
        Manager.bottomDeckColliders = [Collider("bottom a", DeckManager.BottomDeckLayer), Collider("bottom b", DeckManager.BottomDeckLayer)];
        Marker = new GameObject("Unlock marker", ship.Transform);
        Marker.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        Manager.unlockAttractionIndicator = Marker;
        Manager.goldenAnchor = new GameObject("Golden anchor", ship.Transform);
        Manager.silverAnchor = new GameObject("Silver anchor", ship.Transform);
        // Runs after the defaults and before activation, so a test can add to or replace any list
        // the manager will see on waking.
        fill?.Invoke(Manager);
        ship.SetActive(true);
        Engine.Tick();
    }

    public HeadlessHost Engine => _statics.Engine;

    public LogCapture Log { get; }

    public GameDataModel Data { get; }

    public Camera Camera { get; }

    public CameraController Controller { get; }

    public ShipManager Manager { get; }

    public GameObject Marker { get; }

    public static Transform Spot(string name, Vector3? position = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position ?? Vector3.Zero;
        return go.Transform;
    }

    /// <summary>
    /// Top deck names come before bottom deck names, each in list order; expected strings such as
    /// "top a,top b" depend on this.
    /// </summary>
    public static string EnabledColliders(ShipManager manager) =>
        string.Join(",", manager.topDeckColliders.Concat(manager.bottomDeckColliders).Where(c => c.Enabled).Select(c => c.Name));

    public void Dispose()
    {
        // The log is released before the statics, the reverse of the order in which they were set
        // up.
        Log.Dispose();
        _statics.Dispose();
    }

    private static BoxCollider Collider(string name, int layer) =>
        new GameObject(name) { Layer = layer }.AddComponent<BoxCollider>();
}
