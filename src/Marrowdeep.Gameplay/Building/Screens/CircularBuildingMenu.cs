using System.Globalization;

namespace Marrowdeep.Gameplay.Building.Screens;

/// <summary>Where the wheel takes its direction from.</summary>
public enum PlatformTarget { STANDALONE, GAMEPAD, MOBILE, XR }

/// <summary>One choice on the wheel: a part to build, or a mode, with what the button does when chosen.</summary>
public sealed class CircularButtonSettings
{
    public string m_Name = "";
    public string m_Description = "";
    public Sprite? m_Icon;
    public Action? m_Action;
    public BuildingPart? m_BuildingPart;
}

/// <summary>A ring of buttons shown together; only one category is on the wheel at a time.</summary>
public sealed class CircularCategory
{
    public string m_Name = "New Category";
    public List<CircularButtonSettings> m_Buttons = [];
    public SceneObject? m_ContentTransform;

    [Transient] public List<UICircularBuildingMenuButton> m_InstancedButtons = [];
}

/// <summary>A button of the wheel: its picture and texts, and what a click on it does.</summary>
public sealed class UICircularBuildingMenuButton : Behaviour
{
    public UiImage m_UIIconImage = null!;
    public UiText? m_UIText;
    public UiText? m_UIDescriptionText;
    public UiButton? m_Button;

    [Transient] public Action? m_Action;
    [Transient] public BuildingPart? m_BuildingPart;
    [Transient] public string m_Name = "";
    [Transient] public string m_Description = "";

    private IDisposable? click;

    public void SetButton(CircularButtonSettings settings)
    {
        if (settings.m_Icon is not null) m_UIIconImage.Sprite = settings.m_Icon;
        (m_Name, m_Description) = (settings.m_Name, settings.m_Description);
        if (m_UIText is not null) m_UIText.Text = LocalizationManager.Instance.GetText(m_Name);
        if (m_UIDescriptionText is not null) m_UIDescriptionText.Text = LocalizationManager.Instance.GetText(m_Description);
        m_Action = settings.m_Action;
        m_BuildingPart = settings.m_BuildingPart;
        click?.Dispose();
        click = m_Button?.Subscribe(() => m_Action?.Invoke());
    }

    protected override void OnDestroy() => click?.Dispose();
}

/// <summary>
/// A wheel of building choices: the buttons of one category sit on a circle, the direction of the pointer from the
/// middle picks one, a turning wedge marks it, and the middle tells what it is and what it costs. The pointer is
/// freed while it shows because it lives in a window, which frees the pointer as every window does.
/// </summary>
public sealed class UICircularBuildingMenu : Behaviour
{
    public const string SelectActionName = "Select";

    /// <summary>A stick this near its rest keeps the last choice.</summary>
    public const float StickRest = 0.25f;

    public const float WedgeSpeed = 15;

    public int m_DefaultCategory;
    public PlatformTarget m_PlatformTarget;
    public InputActionReference? m_SelectInputReference;
    public List<SceneObject> m_DisableGameObjectsWhenOpen = [];
    public SceneObject? m_UIPanel;
    public UiButton? m_ApproveBuildProcess;
    public UiImage m_UICircularSelectionFillImage = null!;
    public UiImage? m_UICircularSelectionCenterFillImage;
    public UiImage? m_UICircularSelectionIcon;
    public UiText? m_UICircularSelectionText;
    public UiText? m_UICircularSelectionDescription;
    public UICircularBuildingMenuButton? m_UICircularButtonPrefab;
    public Colour m_UICircularButtonNormalColor = new(1, 1, 1, 0.5f);
    public float m_UICircularButtonNormalScale = 1.25f;
    public Colour m_UICircularButtonHoverColor = new(1, 1, 1, 1);
    public float m_UICircularButtonHoverScale = 1.25f;
    public float m_UICircularButtonSpacing = 160;
    public List<CircularCategory> m_Categories = [];
    public List<UIResourceSlot> m_ResourceSlotPool = [];

    /// <summary>A mark for each category, in order, shown on the one that is on the wheel.</summary>
    public List<SceneObject> m_CategoryMarks = [];

    [Transient] public UICircularBuildingMenuButton? m_SelectedButtonObject;
    [Transient] public int m_DefaultCategoryIndex;
    [Transient] public int m_CurrentCategory;
    [Transient] public List<float> m_ButtonsRotation = [];
    [Transient] public int m_ButtonCount;
    [Transient] public float m_ButtonFill;
    [Transient] public float m_ButtonRotation;
    [Transient] public bool m_IsOpened;

    private static UICircularBuildingMenu? instance;

    public event Action? OnCloseMenu;

    /// <summary>The wheel made last, while it lasts.</summary>
    public static UICircularBuildingMenu? Instance => instance.IfAlive();

    public List<CircularCategory> Categories => m_Categories;

    public bool IsOpened => m_IsOpened;

    public void RefreshMenu()
    {
        if (m_Categories.Count == 0) return;

        if (m_DefaultCategory >= m_Categories.Count) m_DefaultCategory = 0;
        if (m_DefaultCategory < 0) m_DefaultCategory = m_Categories.Count - 1;
        foreach (var category in m_Categories) InitCategory(category);
        ChangeCategory(m_DefaultCategory);
        foreach (var slot in m_ResourceSlotPool) slot.Owner.Active = false;
    }

    public void ChangeCategory(int index)
    {
        if (m_Categories.Count == 0) return;

        index = Math.Clamp(index, 0, m_Categories.Count - 1);
        m_DefaultCategoryIndex = m_CurrentCategory = index;
        for (var i = 0; i < m_Categories.Count; i++)
        {
            if (m_Categories[i].m_ContentTransform is { } content) content.Active = i == index;
        }

        for (var i = 0; i < m_CategoryMarks.Count; i++) m_CategoryMarks[i].Active = i == index;

        LayOut(m_Categories[index]);
    }

    /// <summary>Opens the wheel, or closes it when it is open.</summary>
    public void OpenMenu()
    {
        if (m_SelectInputReference is null && InputReferencerFinder.FindReference(SelectActionName) is { } found)
        {
            m_SelectInputReference = found;
        }

        m_SelectInputReference?.Enabled = true;
        RefreshMenu();
        if (m_IsOpened)
        {
            CloseMenu();
            return;
        }

        BuildingPlacer.Instance?.ChangeBuildMode(BuildMode.NONE);
        m_IsOpened = true;
        foreach (var hidden in m_DisableGameObjectsWhenOpen) hidden.Active = false;
        m_UIPanel?.Active = true;
    }

    public void CloseMenu()
    {
        m_SelectInputReference?.Enabled = false;
        m_IsOpened = false;
        foreach (var hidden in m_DisableGameObjectsWhenOpen) hidden.Active = true;
        m_UIPanel?.Active = false;
        OnCloseMenu?.Invoke();
    }

    public void SelectBuildingPart(string name)
    {
        if (BuildingManager.Instance?.GetBuildingPartByName(name) is not { } template) return;

        BuildingPlacer.Instance?.SelectBuildingPart(template);
        m_ApproveBuildProcess?.Interactable = template.BasicsCondition?.HasRequiredResources() == true;
    }

    public void ApplyPlaceProcess() => SwitchTo(BuildMode.PLACE);

    /// <summary>Does what the button pointed at does, as a click on it would.</summary>
    public void ChooseHighlighted() => m_SelectedButtonObject?.m_Action?.Invoke();

    public void SelectPlacingMode() => SwitchTo(BuildMode.PLACE);

    public void SelectDestroyMode() => SwitchTo(BuildMode.DESTROY);

    public void SelectEditingMode() => SwitchTo(BuildMode.EDIT);

    /// <summary>Turns the aimed part into another of its models, free and whoever owns it; a foundation stays as it is.</summary>
    public void UpgradePart(int index)
    {
        if (BuildingPlacer.Instance?.GetTargetBuildingPart() is { } part
            && part.m_GeneralSettings.m_Type != HomeBaseTracker.FoundationType
            && index < part.m_ModelSettings.m_ModelEntries.Count)
        {
            part.ChangeModel(index);
        }

        CloseMenu();
    }

    /// <summary>The angle, clockwise from straight up, of a direction from the middle of the wheel.</summary>
    public static float AngleOf(Vector2 direction) => float.RadiansToDegrees(MathF.Atan2(direction.X, direction.Y));

    /// <summary>The angle of each of a ring's buttons, each in the middle of its share of the circle.</summary>
    public static float ButtonAngle(int index, int count)
    {
        var angle = (index + 0.5f) * (360f / count);
        return angle > 360 ? angle - 360 : angle;
    }

    /// <summary>The button nearest the pointer's angle; of two as near, the first.</summary>
    public static int Nearest(IReadOnlyList<float> angles, float pointer)
    {
        var (best, distance) = (-1, 9999f);
        for (var i = 0; i < angles.Count; i++)
        {
            var gap = MathF.Abs(angles[i] - pointer);
            if (gap < distance) (best, distance) = (i, gap);
        }

        return best;
    }

    /// <summary>The pointer's angle this frame: a stick at rest keeps the last one.</summary>
    public float PointerAngle(Vector2 direction, float last) =>
        m_PlatformTarget is PlatformTarget.GAMEPAD or PlatformTarget.XR
        && MathF.Abs(direction.X) <= StickRest && MathF.Abs(direction.Y) <= StickRest
            ? last
            : AngleOf(direction);

    protected override void OnCreate()
    {
        instance = this;
        RefreshMenu();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        if (!m_IsOpened) return;

        m_ButtonRotation = PointerAngle(Direction(), m_ButtonRotation);
        if (Keyboard.WasPressed(Key.X))
        {
            ApplyPlaceProcess();
            return;
        }

        var wedge = m_UICircularSelectionFillImage;
        wedge.Fill += (m_ButtonFill - wedge.Fill) * 0.2f;
        m_UICircularSelectionCenterFillImage?.Fill = wedge.Fill;
        if (m_ButtonRotation < 0) m_ButtonRotation += 360;

        var buttons = CurrentButtons();
        var chosen = Nearest(m_ButtonsRotation, m_ButtonRotation);
        if (chosen < 0 || chosen >= buttons.Count) return;

        var angle = m_ButtonsRotation[chosen];
        var aim = Quaternion.AboutAxis(-(angle - wedge.Fill * 180), Vector3.UnitZ);
        var t = Math.Clamp(WedgeSpeed * Time.UnscaledDelta, 0, 1);
        wedge.Transform.LocalRotation = Quaternion.Slerp(wedge.Transform.LocalRotation, aim, t);
        m_UICircularSelectionCenterFillImage?.Transform.LocalRotation = wedge.Transform.LocalRotation;

        for (var i = 0; i < buttons.Count; i++)
        {
            var hover = i == chosen;
            buttons[i].Transform.LocalScale = new Vector3(hover ? m_UICircularButtonHoverScale : m_UICircularButtonNormalScale);
            buttons[i].m_UIIconImage.Colour = hover ? m_UICircularButtonHoverColor : m_UICircularButtonNormalColor;
        }

        Show(buttons[chosen]);
    }

    private void Show(UICircularBuildingMenuButton button)
    {
        m_SelectedButtonObject = button;
        m_UICircularSelectionIcon?.Sprite = button.m_UIIconImage.Sprite;
        m_UICircularSelectionText?.Text = LocalizationManager.Instance.GetText(button.m_Name);
        m_UICircularSelectionDescription?.Text = LocalizationManager.Instance.GetText(button.m_Description);
        foreach (var slot in m_ResourceSlotPool) slot.Owner.Active = false;
        if (button.m_BuildingPart is not { } part) return;

        m_ApproveBuildProcess?.Interactable = part.BasicsCondition?.HasRequiredResources() == true;
        var backpack = ServiceLocator.Resolve<UserInventoryService>()?.backpack;
        var needs = part.m_ModelSettings.GetCurrentModelResources();
        for (var i = 0; i < needs.Count && i < m_ResourceSlotPool.Count; i++)
        {
            var need = needs[i];
            m_ResourceSlotPool[i].SetSlot(need.resourceConfig?.icon, need.Amount.ToString(CultureInfo.InvariantCulture),
                backpack?.HasItem(need.resourceConfig, need.Amount) == true);
            m_ResourceSlotPool[i].Owner.Active = true;
        }
    }

    private void SwitchTo(BuildMode mode)
    {
        BuildingPlacer.Instance?.ChangeBuildMode(mode);
        CloseMenu();
    }

    private List<UICircularBuildingMenuButton> CurrentButtons() =>
        m_CurrentCategory < m_Categories.Count ? m_Categories[m_CurrentCategory].m_InstancedButtons : [];

    private Vector2 Direction() => m_PlatformTarget switch
    {
        PlatformTarget.GAMEPAD or PlatformTarget.XR => Stick(),
        _ => Mouse.Position - Ui.ScreenSize / 2,
    };

    // The arrow keys stand in for a stick where there is none.
    private static Vector2 Stick() => new(
        (Keyboard.IsHeld(Key.Right) ? 1 : 0) - (Keyboard.IsHeld(Key.Left) ? 1 : 0),
        (Keyboard.IsHeld(Key.Up) ? 1 : 0) - (Keyboard.IsHeld(Key.Down) ? 1 : 0));

    private void InitCategory(CircularCategory category)
    {
        if (category.m_ContentTransform is null)
        {
            var made = new UiRect();
            Owner.AddChild(category.m_Name, made);
            category.m_ContentTransform = made.Owner;
        }
        else if (GameObjectExtension.RecursiveFindChild(Transform, category.m_Name) is { } found)
        {
            category.m_ContentTransform = found.Owner;
        }

        var content = category.m_ContentTransform;
        category.m_InstancedButtons = [.. content.GetAllInChildren<UICircularBuildingMenuButton>(includeInactive: true)];
        for (var i = 0; i < category.m_InstancedButtons.Count && i < category.m_Buttons.Count; i++)
        {
            category.m_InstancedButtons[i].SetButton(category.m_Buttons[i]);
        }

        content.Transform.LocalPosition = Vector3.Zero;
        content.Transform.LocalScale = Vector3.One;
    }

    private void LayOut(CircularCategory category)
    {
        m_ButtonsRotation.Clear();
        m_ButtonCount = category.m_InstancedButtons.Count;
        if (m_ButtonCount == 0) return;

        m_ButtonFill = 1f / m_ButtonCount;
        for (var i = 0; i < m_ButtonCount; i++)
        {
            var angle = ButtonAngle(i, m_ButtonCount);
            var button = category.m_InstancedButtons[i];
            var radians = float.DegreesToRadians(angle - 90);
            button.Transform.LocalPosition = new Vector3(
                m_UICircularButtonSpacing * MathF.Cos(radians), -m_UICircularButtonSpacing * MathF.Sin(radians), 0);
            button.Transform.LocalScale = Vector3.One;
            button.Owner.Name = angle.ToString(CultureInfo.InvariantCulture);
            m_ButtonsRotation.Add(angle);
        }

        m_UICircularSelectionFillImage.Fill = m_ButtonFill;
        m_UICircularSelectionCenterFillImage?.Fill = m_UICircularSelectionFillImage.Fill;
    }
}

/// <summary>The window that holds the wheel: opening it opens the wheel, and closing the wheel closes it.</summary>
public sealed class CircularBuildingScreen : WindowBase
{
    public UICircularBuildingMenu menu = null!;

    public override void OnOpened()
    {
        base.OnOpened();
        menu.OnCloseMenu -= Close;
        menu.OnCloseMenu += Close;
        if (!menu.IsOpened) menu.OpenMenu();
    }

    public override void OnClosed()
    {
        base.OnClosed();
        menu.OnCloseMenu -= Close;
        if (menu.IsOpened) menu.CloseMenu();
    }
}

/// <summary>Runs an action when the button beside it is clicked: the wheel's categories, its confirm and its open space.</summary>
public sealed class WheelAction : Behaviour
{
    public Action? action;

    private IDisposable? click;

    protected override void OnEnable() => click = Get<UiButton>()?.Subscribe(() => action?.Invoke());

    protected override void OnDisable()
    {
        click?.Dispose();
        click = null;
    }
}

/// <summary>Opens the building wheel from a button of the HUD.</summary>
public sealed class OpensBuildingWheel : Behaviour
{
    private IDisposable? click;

    protected override void OnEnable() => click = Get<UiButton>()?.Subscribe(static () => WindowManager.Instance?.Show<CircularBuildingScreen>());

    protected override void OnDisable()
    {
        click?.Dispose();
        click = null;
    }
}
