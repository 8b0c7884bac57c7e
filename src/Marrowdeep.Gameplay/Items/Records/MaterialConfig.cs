namespace Marrowdeep.Gameplay.Items.Records;

/// <summary>A resource or an ingredient.</summary>
public class MaterialConfig : InventoryItemConfig;
